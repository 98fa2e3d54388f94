namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>
/// Tells CI that a window test really ran (not skipped): one file per test in the folder
/// $SCROLLRUNNER_WINDOW_TEST_LOG names, or one line per test when it names a file.
/// </summary>
public static class WindowTestMarker
{
    public const string Variable = "SCROLLRUNNER_WINDOW_TEST_LOG";

    public static void Ran(string test)
    {
        var target = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(target)) return;
        if (Directory.Exists(target)) File.WriteAllText(Path.Combine(target, test), "ran\n");
        else File.AppendAllText(target, test + "\n");
    }
}
