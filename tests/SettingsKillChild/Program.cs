using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.SettingsKillChild;

/// <summary>
/// Helper program for the settings kill check.
/// <c>write &lt;folder&gt;</c>: load the store there, then save numbered values over and over until killed;
/// prints "ready" after the first save. <c>soak &lt;folder&gt; &lt;kills&gt;</c>: run that many kill
/// rounds against itself and print the outcome (exit code 1 on the first inconsistent load).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "write") return Write(args[1]);
        if (args.Length == 3 && args[0] == "soak" && int.TryParse(args[2], out var kills)) return Soak(args[1], kills);
        Console.Error.WriteLine("usage: SettingsKillChild write <folder> | soak <folder> <kills>");
        return 2;
    }

    private static int Write(string directory)
    {
        var log = new Log();
        log.AddSink(e => Console.Error.WriteLine(Log.Format(e)));
        var store = new SettingsStore(new WorldOptions { DataDirectory = directory }, log);
        var problem = KillChildValues.Verify(store, out var i);
        if (problem != null)
        {
            Console.Error.WriteLine("inconsistent store at start: " + problem);
            return 3;
        }
        KillChildValues.Write(store, ++i);
        store.Flush();
        if (!store.IsPersistent) return 4;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            KillChildValues.Write(store, ++i);
            store.Flush();
            if (!store.IsPersistent) return 4;
        }
    }

    private static int Soak(string directory, int kills)
    {
        var childDll = typeof(Program).Assembly.Location;
        var cycle = new KillCycle(childDll, directory, seed: Environment.TickCount);
        var started = DateTime.UtcNow;
        for (var k = 0; k < kills; k++)
        {
            var problem = cycle.Run();
            if (problem == null) continue;
            Console.WriteLine("FAILED " + problem);
            return 1;
        }
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        Console.WriteLine($"{cycle.Rounds} kills in {seconds:F1} s: every load consistent; last save {cycle.LastSave}; " +
                          $"killed during a save {cycle.KilledMidSave}; loaded the backup {cycle.LoadedBackup}.");
        return 0;
    }
}
