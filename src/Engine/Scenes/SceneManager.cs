using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Scenes;

/// <summary>
/// Scenes by name and build index. Requests never change the scene mid-frame: they take effect at the
/// end of the frame. Among synchronous requests of one frame the last wins, and any synchronous request
/// cancels the asynchronous loads still pending. An asynchronous request for a scene that is already
/// loading returns the pending load instead of starting a second one.
/// A scene change destroys every object that is not persistent, resets the game clock, then builds the
/// new scene in one batch (creation and enable hooks in execution order); its start hooks run at the
/// start of the next frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load takes before its scene is ready.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    private readonly World _world;
    private readonly List<SceneDefinition> _scenes = new();
    private readonly List<SceneLoad> _asyncLoads = new();
    private SceneDefinition? _syncRequest;

    internal SceneManager(World world) => _world = world;

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;
    public SceneDefinition? Current { get; private set; }
    public string CurrentName => Current?.Name ?? "";
    public int CurrentBuildIndex => Current?.BuildIndex ?? -1;

    /// <summary>Raised after a new scene has been built (before its start hooks).</summary>
    public event Action<SceneDefinition>? Loaded;

    public SceneDefinition Register(string name, Action<World> build)
    {
        if (Find(name) != null) throw new InvalidOperationException($"A scene named \"{name}\" is already registered.");
        var scene = new SceneDefinition(name, _scenes.Count, build);
        _scenes.Add(scene);
        return scene;
    }

    public SceneDefinition? Find(string name) => _scenes.Find(s => s.Name == name);

    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;

    public void Load(string name) => RequestSync(Require(Find(name), name));

    public void Load(int buildIndex) => RequestSync(Require(Find(buildIndex), "#" + buildIndex));

    public SceneLoad? LoadAsync(string name) => RequestAsync(Require(Find(name), name));

    public SceneLoad? LoadAsync(int buildIndex) => RequestAsync(Require(Find(buildIndex), "#" + buildIndex));

    /// <summary>Builds a scene at once; only outside a frame (host start-up and tests).</summary>
    public void LoadImmediately(string name)
    {
        if (_world.InFrame) throw new InvalidOperationException("LoadImmediately is for use outside a frame; use Load.");
        Apply(Require(Find(name), name) ?? throw new InvalidOperationException($"No scene named \"{name}\"."));
    }

    private SceneDefinition? Require(SceneDefinition? scene, string what)
    {
        if (scene == null) _world.Log.Error($"Scene '{what}' couldn't be loaded because it has not been added to the build settings");
        return scene;
    }

    private void RequestSync(SceneDefinition? scene)
    {
        if (scene == null) return;
        _syncRequest = scene;
    }

    private SceneLoad? RequestAsync(SceneDefinition? scene)
    {
        if (scene == null) return null;
        foreach (var pending in _asyncLoads)
            if (pending.Scene == scene) return pending;
        var load = new SceneLoad(scene);
        _asyncLoads.Add(load);
        return load;
    }

    /// <summary>End of frame: advance asynchronous loads and apply what wins.</summary>
    internal void EndOfFrame()
    {
        if (_syncRequest != null)
        {
            var scene = _syncRequest;
            _syncRequest = null;
            foreach (var load in _asyncLoads) load.IsCancelled = true;
            _asyncLoads.Clear();
            Apply(scene);
            return;
        }
        if (_asyncLoads.Count == 0) return;

        var first = _asyncLoads[0];
        first.FramesLoaded++;
        first.Progress = Math.Min(0.9f, 0.9f * first.FramesLoaded / Math.Max(1, AsyncLoadFrames));
        if (first.FramesLoaded <= AsyncLoadFrames) return;

        _asyncLoads.RemoveAt(0);
        first.Progress = 1f;
        first.IsDone = true;
        Apply(first.Scene);
    }

    private void Apply(SceneDefinition scene)
    {
        _world.UnloadSceneObjects();
        Current = scene;
        _world.Time.ResetGameClock();
        _world.BuildScene(scene);
        Loaded?.Invoke(scene);
    }
}
