using Scrollrunner.SettingsKillChild;
using Xunit.Abstractions;

namespace Scrollrunner.Engine.Tests.Settings;

/// <summary>
/// A separate process saves over and over and is killed at random moments; after every kill the
/// folder must load one whole save, never older than one already seen.
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    private const int Kills = 200;
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_at_random_moments_always_loads_a_whole_save()
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "SettingsKillChild.dll");
        Assert.True(File.Exists(childDll), "the kill child is built next to the tests: " + childDll);
        var cycle = new KillCycle(childDll, _folder.Path, seed: 20_261_223);

        for (var k = 0; k < Kills; k++)
        {
            var problem = cycle.Run();
            Assert.True(problem == null, problem);
        }

        Assert.True(cycle.LastSave >= Kills, $"every round makes at least one save; last save {cycle.LastSave}");
        _output.WriteLine($"{cycle.Rounds} kills, last save {cycle.LastSave}, " +
                          $"temporary file left {cycle.KilledMidSave}, loaded from the backup {cycle.LoadedBackup}");
    }
}
