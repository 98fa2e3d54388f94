namespace Scrollrunner.Engine.Core;

/// <summary>
/// Resets for the singletons the game keeps in statics. A class registers its reset from its static
/// constructor; the test harness and replays run every reset before a new world starts.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (Resets) copy = Resets.ToArray();
        foreach (var reset in copy) reset();
    }
}
