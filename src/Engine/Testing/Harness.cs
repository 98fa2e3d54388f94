using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Testing;

/// <summary>
/// A headless world for tests: every static is reset, saved settings go to a fresh temporary folder,
/// exceptions are rethrown, the random source is seeded, and input comes from a script or from the
/// Press / Release / Tap calls, which act on the next stepped frame.
/// </summary>
public sealed class Harness : IDisposable, IInputSource
{
    private readonly InputFrame _queued = new();
    private readonly bool _ownsDataDirectory;

    public Harness(ulong seed = 1, string? dataDirectory = null, bool rethrow = true)
    {
        StaticState.ResetAll();
        _ownsDataDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "scrollrunner-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        World = new World(new WorldOptions { RethrowExceptions = rethrow, Seed = seed, DataDirectory = DataDirectory });
        World.Input.Source = this;
    }

    public World World { get; }
    public string DataDirectory { get; }
    public Log Log => World.Log;
    public int Frame => World.Time.FrameCount;

    /// <summary>Input by frame number, merged with the queued presses.</summary>
    public ScriptedInput Script { get; set; } = new();

    public void RegisterScene(string name, Action<World> build) => World.Scenes.Register(name, build);

    /// <summary>Builds the scene now, as the host does at start-up.</summary>
    public void LoadScene(string name) => World.Scenes.LoadImmediately(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step();
        }
        return condition();
    }

    public void Press(Key key) => _queued.Down.Add(key);

    public void Release(Key key) => _queued.Up.Add(key);

    /// <summary>Down in the next frame, up in the one after; steps both frames.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Step();
        Release(key);
        Step();
    }

    /// <summary>Holds the key for <paramref name="frames"/> frames, stepping them, then releases it (applied next frame).</summary>
    public void Hold(Key key, int frames)
    {
        Press(key);
        Step(frames);
        Release(key);
    }

    public void PointerDown(Vector2 screen, int id = 0) => _queued.Pointers.Add(new PointerEvent(id, PointerAction.Down, screen));

    public void PointerUp(Vector2 screen, int id = 0) => _queued.Pointers.Add(new PointerEvent(id, PointerAction.Up, screen));

    public void PointerMove(Vector2 screen, int id = 0) => _queued.Pointers.Add(new PointerEvent(id, PointerAction.Move, screen));

    /// <summary>Presses and releases a pointer at a screen point over two frames.</summary>
    public void Click(Vector2 screen, int id = 0)
    {
        PointerDown(screen, id);
        Step();
        PointerUp(screen, id);
        Step();
    }

    public T? Find<T>() where T : class => World.FindFirst<T>();

    void IInputSource.Poll(int frame, InputFrame into)
    {
        Script.Poll(frame, into);
        into.Down.AddRange(_queued.Down);
        into.Up.AddRange(_queued.Up);
        into.Pointers.AddRange(_queued.Pointers);
        _queued.Clear();
    }

    public void Dispose()
    {
        World.Shutdown();
        StaticState.ResetAll();
        if (_ownsDataDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
