using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// The world's drawing data: every live display and camera, the sorting layers, the screen size and
/// the render list the host walks each frame. Displays and cameras register themselves while live.
/// The host calls <see cref="BuildRenderList"/> once per drawn frame, after <see cref="World.Step"/>.
/// </summary>
public sealed class RenderWorld : IFrameService
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    public RenderWorld(World world)
    {
        SortingLayers = new SortingLayers(world.Log);
        RenderList = new RenderList();
    }

    public SortingLayers SortingLayers { get; }

    /// <summary>The last list built.</summary>
    public RenderList RenderList { get; }

    /// <summary>Width in pixels of the letterboxed viewport the world is drawn into.</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    public float Aspect => (float)ScreenWidth / ScreenHeight;

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first live camera marked main, else the first live camera, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>
    /// The host reports the letterboxed viewport's size after a resize. A minimised window reports no
    /// size; that is ignored (false), so the camera's half width and the conversions stay finite with the
    /// last real size.
    /// </summary>
    public bool SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        ScreenWidth = width;
        ScreenHeight = height;
        return true;
    }

    /// <summary>Collects and sorts the items of every live display, and the main camera's view.</summary>
    public RenderList BuildRenderList()
    {
        var list = RenderList;
        list.Clear();
        for (var i = 0; i < _renderers.Count; i++) _renderers[i].AppendDrawItems(list);
        list.Sort();
        var main = MainCamera;
        list.View = main != null
            ? main.View
            : new CameraView(false, default, default, Camera.DefaultOrthographicSize, Camera.DefaultOrthographicSize * Aspect, 0f, Color.Black, ScreenWidth, ScreenHeight);
        return list;
    }

    internal void Register(Renderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0) return;
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.RegistryIndex = i;
        _renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }

    internal void Register(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Unregister(Camera c) => _cameras.Remove(c);

    void IFrameService.OnFrameStart()
    {
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].ClearFrameShake();
    }
}
