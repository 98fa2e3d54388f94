/*
 * Damages the settings files in many ways and checks what a fresh store makes of them.
 * SaveTwoStates lays down a main file and a backup with different contents, a test then cuts,
 * alters, deletes or replaces one or both, and opening the folder again gives a new store with its
 * own log. The helpers AssertOlderState and AssertNewerState tell which file the values came from,
 * and AssertOneWarning checks that the fallback was reported once. Later tests also save again
 * after the damage, to see that the good backup outlives it.
 */
using System.Text;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Engine.Tests.Settings;

/// <summary>
/// Damaged files: whatever is on disk, loading never throws, logs at most one warning and yields the
/// last good values (the backup) or an empty store.
/// </summary>
public sealed class SettingsFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each works in a folder of
    /// its own.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Saves an older and a newer state, so the main file holds the newer and the backup the older.</summary>
    private (byte[] Main, byte[] Backup) SaveTwoStates()
    {
        // The second flush turns the first file into the backup. The odd key and value hold a line
        // break, an equals sign, a backslash and a trailing space, which a line-based text file
        // must escape to bring back unchanged.
        var store = _folder.Open();
        store.SetInt("Coins", 100);
        store.SetFloat("swordUpgradeItemPower", 0.5f);
        store.SetString("ShownPanels", "0");
        store.SetString("odd key\n=", "odd value \\ ");
        store.Flush();
        store.SetInt("Coins", 250);
        store.SetFloat("swordUpgradeItemPower", 1.5f);
        store.SetString("ShownPanels", "012");
        store.SetString("odd key\n=", "changed");
        store.SetInt("LevelHighest", 3);
        store.Flush();
        return (File.ReadAllBytes(_folder.Main), File.ReadAllBytes(_folder.Backup));
    }

    private static void AssertOlderState(SettingsStore store)
    {
        // Four entries, not five: LevelHighest exists only in the newer state, so a count of 5
        // would mean that parts of the damaged main file had leaked in.
        Assert.Equal(4, store.Count);
        Assert.Equal(100, store.GetInt("Coins", 0));
        Assert.Equal(0.5f, store.GetFloat("swordUpgradeItemPower", 0f));
        Assert.Equal("0", store.GetString("ShownPanels", "?"));
        Assert.Equal("odd value \\ ", store.GetString("odd key\n=", "?"));
    }

    private static void AssertNewerState(SettingsStore store)
    {
        Assert.Equal(5, store.Count);
        Assert.Equal(250, store.GetInt("Coins", 0));
        Assert.Equal(3, store.GetInt("LevelHighest", 0));
        Assert.Equal("changed", store.GetString("odd key\n=", "?"));
    }

    private static void AssertOneWarning(Log log)
    {
        // Assert.Single fails on none as well as on two, so neither silence nor repeated messages
        // pass.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void A_file_cut_at_any_byte_loads_the_backup_with_one_warning()
    {
        var (main, backup) = SaveTwoStates();
        // Lengths run from 0, an empty file, to one byte short of the whole, so even a missing
        // last byte must be noticed.
        for (var length = 0; length < main.Length; length++)
        {
            File.WriteAllBytes(_folder.Main, main[..length]);
            // Both files are written anew in each pass, so no pass depends on what the one before
            // left behind.
            File.WriteAllBytes(_folder.Backup, backup);

            var store = _folder.Open(out var log);

            AssertOlderState(store);
            AssertOneWarning(log);
        }

        // The uncut file must load quietly, or the loop above would prove nothing about the cuts.
        File.WriteAllBytes(_folder.Main, main);
        var whole = _folder.Open(out var quiet);
        AssertNewerState(whole);
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void A_file_cut_at_any_byte_without_a_backup_loads_defaults_with_one_warning()
    {
        var (main, _) = SaveTwoStates();
        File.Delete(_folder.Backup);
        for (var length = 0; length < main.Length; length++)
        {
            File.WriteAllBytes(_folder.Main, main[..length]);

            var store = _folder.Open(out var log);

            // With no backup, the values read before the cut must be dropped too: the store is
            // empty, not partly filled.
            Assert.Equal(0, store.Count);
            AssertOneWarning(log);
        }
    }

    [Fact]
    public void Any_changed_byte_is_caught()
    {
        var (main, backup) = SaveTwoStates();
        for (var i = 0; i < main.Length; i++)
        {
            var damaged = (byte[])main.Clone();
            // Flipping the lowest bit often leaves plausible text, for example turning the digit 0
            // into 1, so checking the syntax alone would not catch it.
            damaged[i] ^= 0x01;
            File.WriteAllBytes(_folder.Main, damaged);
            File.WriteAllBytes(_folder.Backup, backup);

            var store = _folder.Open(out var log);

            AssertOlderState(store);
            AssertOneWarning(log);
        }
    }

    /// <summary>
    /// Each name must have a branch in Garbage, which throws on an unknown one; the number after
    /// "random bytes" is the seed.
    /// </summary>
    public static TheoryData<string> GarbageNames() =>
        new("one zero byte", "zeros", "newlines", "key=value text", "header only", "no checksum", "bad checksum",
            "random bytes 1", "random bytes 2", "random bytes 3");

    private static byte[] Garbage(string name)
    {
        if (name.StartsWith("random bytes ", StringComparison.Ordinal))
        {
            // A fixed seed makes a failing case repeatable. The length is 1 to 2999 bytes, never
            // zero.
            var random = new Random(int.Parse(name["random bytes ".Length..]));
            var bytes = new byte[random.Next(1, 3000)];
            random.NextBytes(bytes);
            return bytes;
        }
        // The last three start with a valid header line, so they test the later checks: a file
        // that claims no entries must still carry a matching checksum.
        return name switch
        {
            "one zero byte" => new byte[1],
            "zeros" => new byte[4096],
            "newlines" => Encoding.ASCII.GetBytes(new string('\n', 64)),
            "key=value text" => Encoding.UTF8.GetBytes("Coins=250\nLevelHighest=3\n"),
            "header only" => Encoding.ASCII.GetBytes("scrollrunner-settings 1\n"),
            "no checksum" => Encoding.ASCII.GetBytes("scrollrunner-settings 1\ncount 0\n"),
            "bad checksum" => Encoding.ASCII.GetBytes("scrollrunner-settings 1\ncount 0\nchecksum 0123456789ABCDEF\n"),
            _ => throw new ArgumentException(name),
        };
    }

    [Theory]
    [MemberData(nameof(GarbageNames))]
    public void A_garbage_file_loads_the_backup_or_defaults_with_one_warning(string garbage)
    {
        SaveTwoStates();
        File.WriteAllBytes(_folder.Main, Garbage(garbage));

        var withBackup = _folder.Open(out var log);
        AssertOlderState(withBackup);
        AssertOneWarning(log);

        File.Delete(_folder.Backup);
        var withoutBackup = _folder.Open(out var log2);
        Assert.Equal(0, withoutBackup.Count);
        AssertOneWarning(log2);

        // With both files bad there is still one warning for the whole load, not one for each
        // file.
        File.WriteAllBytes(_folder.Backup, Garbage(garbage));
        var bothBad = _folder.Open(out var log3);
        Assert.Equal(0, bothBad.Count);
        AssertOneWarning(log3);
    }

    [Fact]
    public void A_file_of_another_version_is_not_read()
    {
        var (main, _) = SaveTwoStates();
        // Only the header digit changes and the checksum is left as it was, yet the message must
        // name the version; a mere checksum complaint would not do.
        var text = Encoding.UTF8.GetString(main).Replace("scrollrunner-settings 1\n", "scrollrunner-settings 2\n");
        File.WriteAllText(_folder.Main, text);

        var store = _folder.Open(out var log);

        AssertOlderState(store);
        AssertOneWarning(log);
        Assert.Contains("version 2", log.Entries[0].Text);
    }

    [Fact]
    public void No_files_is_a_quiet_first_run()
    {
        var store = _folder.Open(out var log);

        Assert.Equal(0, store.Count);
        // Having neither file is normal and logs nothing, unlike a main file that is missing
        // beside a backup.
        Assert.Empty(log.Entries);
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_backup_alone_is_loaded_with_one_warning()
    {
        SaveTwoStates();
        File.Delete(_folder.Main);

        var store = _folder.Open(out var log);

        AssertOlderState(store);
        AssertOneWarning(log);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored()
    {
        SaveTwoStates();
        // The text is not a valid settings file, so reading it would show up as a warning or as
        // wrong values.
        File.WriteAllText(_folder.Temp, "half a save");

        var store = _folder.Open(out var log);
        AssertNewerState(store);
        Assert.Empty(log.Entries);

        store.SetInt("Coins", 1);
        store.Flush();
        Assert.Equal(1, _folder.Open().GetInt("Coins", 0));
        // The next save copes with the leftover and leaves no temporary file behind.
        Assert.False(File.Exists(_folder.Temp));
    }

    [Fact]
    public void A_damaged_file_never_replaces_the_backup()
    {
        var (_, backup) = SaveTwoStates();
        // A hundred zero bytes are no valid file, so this store starts from the backup's values.
        File.WriteAllBytes(_folder.Main, new byte[100]);
        var store = _folder.Open();

        store.SetInt("Coins", 999);
        store.Flush();

        // The save replaced the damaged main file without first moving it into the backup's place,
        // which would have lost the only good copy.
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
        Assert.Equal(999, _folder.Open().GetInt("Coins", 0));

        // Once the file is one this process wrote, it may become the backup.
        store.SetInt("Coins", 1000);
        store.Flush();
        // With the main file gone, the values must come from the backup: 999 from the save before,
        // not 1000 and not the older 100.
        File.Delete(_folder.Main);
        Assert.Equal(999, _folder.Open().GetInt("Coins", 0));
    }

    [Fact]
    public void An_unreadable_main_file_falls_back_like_a_damaged_one()
    {
        SaveTwoStates();
        File.Delete(_folder.Main);
        // A folder in the file's place makes the read itself fail, instead of giving bad content.
        Directory.CreateDirectory(_folder.Main);

        var store = _folder.Open(out var log);

        AssertOlderState(store);
        AssertOneWarning(log);
    }
}
