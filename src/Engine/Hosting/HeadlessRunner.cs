namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// <c>--headless</c>: no window, no drawing, no sound; the world steps frame after frame as fast as it
/// can, then the run prints its <c>state:</c> line (and <c>stats:</c> when asked).
/// </summary>
public static class HeadlessRunner
{
    public static int Run(HostOptions options, IGameSetup setup, TextWriter output, TextWriter? errorOut = null)
    {
        using var session = new GameSession(options, setup, devices: null, errorOut);
        while (!session.IsFinished) session.Step();
        session.Finish(output, printState: true);
        return 0;
    }
}
