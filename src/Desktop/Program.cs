/*
 * Parses the arguments, then runs the chosen setup either headless or in a window, and turns the
 * outcome into the process exit code. Help returns 0, bad arguments and handled start or file
 * errors return 2, and a missing graphics device returns 3; otherwise the runner or the game
 * supplies the code.
 */
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"{DesktopGame.Title}: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptions.HelpText);
            return 0;
        }

        var setup = GameSetups.Find(options.Demo);
        try
        {
            // Returns before DesktopGame is constructed, so a headless run does not depend on it.
            if (options.Headless) return HeadlessRunner.Run(options, setup, Console.Out);
            using var game = new DesktopGame(options, setup, Console.Out);
            game.Run();
            // Finish runs before the using declaration disposes the game.
            return game.Finish();
        }
        catch (Exception e) when (e is HostStartException or FormatException or IOException)
        {
            Console.Error.WriteLine($"{DesktopGame.Title}: {e.Message}");
            return 2;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"{DesktopGame.Title}: no window could be opened ({e.Message}); --headless runs without one");
            return 3;
        }
    }
}
