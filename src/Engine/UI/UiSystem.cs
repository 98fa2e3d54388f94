using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Screen UI of the world: lays the canvases out, routes pointers and keys to their elements, and
/// builds the <see cref="DrawList"/> the host walks. This is the one place that states the rules.
///
/// <para><b>Layout.</b> Each live root canvas covers <see cref="ScreenSize"/> (the letterboxed
/// viewport, in the pixels pointer positions use), scaled by its rule. Its tree is walked depth
/// first in child order, inactive objects skipped: a parent is drawn before its children, later
/// siblings on top; canvases by sort order, then in the order they were made. The layout runs at the
/// start of every frame, before input is routed (so pointers meet what the last frame showed plus
/// whatever changed between frames), and again at the end of the frame for drawing.</para>
///
/// <para><b>Pointers.</b> Each pointer (the mouse, every touch) is routed on its own. The topmost
/// raycast graphic under it wins, and only that one: if it belongs to a selectable that is
/// interactable in the hierarchy, that selectable gets the pointer; if not (a panel's background, a
/// greyed-out button, anything under a non-interactable group) the pointer is stopped there, so a
/// covered button never reacts through the panel above it. Groups that do not block pointers, and
/// groups at alpha 0, are skipped by the search. Events per pointer, in order: release (and click when
/// it lets go over the element it pressed), enter / leave, press; the mouse hovers whether held or
/// not, a touch only while it is down. Routing does not depend on the time scale.</para>
///
/// <para><b>Keys.</b> Arrows (the pad's d-pad and left stick are bound to them) move a drawn focus
/// between the visible, interactable, navigable selectables of canvases that allow navigation. When
/// a visible panel with a <see cref="UiBackHandler"/> holds such targets, the focus stays inside the
/// topmost of them. The first arrow or submit key only shows the focus (on the panel's default, the
/// last focused element, or the top-left one); later arrows move it to the nearest target in that
/// direction; holding an arrow repeats on real time. Enter / Space (pad A) clicks the focused
/// element while the focus shows; Escape (pad B) calls <see cref="UiBackHandler.Back"/> of the
/// topmost visible, interactable panel. A pointer press hides the focus.</para>
/// </summary>
public sealed class UiSystem : IFrameService
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiHit> _hits = new();
    private readonly List<UiNavTarget> _nav = new();
    private readonly List<UiBackHandler> _panels = new();
    private readonly List<PointerTrack> _tracks = new();
    private Canvas[] _sorted = new Canvas[8];
    private int _stamp;
    private int _canvasOrder;
    private bool _building;
    private Key _repeatKey;
    private double _repeatAt;

    internal UiSystem(World world) => _world = world;

    /// <summary>Size of the screen the UI covers, in pixels: the host sets it to its letterboxed viewport.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Font metrics for layout; the host plugs in its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The UI as of the end of the last frame (or the last <see cref="Refresh"/>), in draw order.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Labels for this frame only, drawn on top of everything.</summary>
    public UiOverlay Overlay { get; } = new();

    /// <summary>The full-screen tint, drawn over the UI and under the overlay.</summary>
    public ScreenFade Fade { get; } = new();

    /// <summary>The element the keys act on; drawn with a frame only while <see cref="FocusVisible"/>.</summary>
    public Selectable? Focused { get; private set; }

    public bool FocusVisible { get; private set; }

    public Color FocusColor { get; set; } = Color.Yellow;

    /// <summary>Thickness of the focus frame in screen pixels.</summary>
    public float FocusFrameWidth { get; set; } = 3f;

    /// <summary>Real seconds an arrow is held before the focus starts repeating, and between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.45f;

    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>Live canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays everything out now, so rectangles read right in the middle of a frame.</summary>
    public void Refresh() => Build();

    /// <summary>Moves the keyboard focus to an element (none clears it), showing the frame when asked.</summary>
    public void SetFocus(Selectable? selectable, bool show = true)
    {
        Focused = selectable;
        FocusVisible = show && selectable != null;
    }

    /// <summary>The element a pointer at this screen point would reach now (none when stopped or missed).</summary>
    public Selectable? TargetAt(Vector2 screen)
    {
        if (!TryHit(screen, out var hit)) return null;
        var owner = hit.Owner;
        return owner != null && owner.CanReceive ? owner : null;
    }

    /// <summary>True when a pointer at this screen point lands on the UI (whether or not anything reacts).</summary>
    public bool IsOverUi(Vector2 screen) => TryHit(screen, out _);

    // ---------------------------------------------------------------- frame

    void IFrameService.OnFrameStart()
    {
        Overlay.Clear();
        Build();
        RoutePointers();
        Navigate();
    }

    void IFrameService.OnEndOfFrame() => Build();

    void IFrameService.OnSceneUnloaded()
    {
        // The scene's elements are about to go; nothing of them gets a leave or release.
        _tracks.Clear();
        Focused = null;
        _repeatKey = Key.None;
    }

    // ---------------------------------------------------------------- layout and drawing

    private struct Context
    {
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public bool Navigation;
        public Selectable? Owner;
        public UiBackHandler? Panel;
    }

    private void Build()
    {
        if (_building) return;
        _building = true;
        try
        {
            _stamp++;
            DrawList.Clear();
            _hits.Clear();
            _nav.Clear();
            _panels.Clear();

            var count = SortCanvases();
            for (var i = 0; i < count; i++)
            {
                var canvas = _sorted[i];
                _sorted[i] = null!;
                if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
                LayOutCanvas(canvas);
            }

            AddFocusFrame();
        }
        finally
        {
            _building = false;
        }
    }

    private void LayOutCanvas(Canvas canvas)
    {
        var screen = ScreenSize;
        var scale = canvas.ScaleFor(screen);
        var size = screen / scale;
        canvas.SetLayout(scale, size);
        var rect = new UiRect(0f, 0f, size.X, size.Y);
        canvas.GetComponent<RectTransform>()?.SetAsRoot(rect, scale);
        _canvasOrder = canvas.SortOrder;

        var context = new Context { Alpha = 1f, Interactable = true, Blocks = true, Navigation = canvas.AllowNavigation };
        Visit(canvas.GameObject, rect, new UiRect(0f, 0f, screen.X, screen.Y), Vector2.Zero, new Vector2(scale), context);
    }

    /// <param name="rect">The node's rectangle in the numbers of its own frame.</param>
    /// <param name="screenRect">The same rectangle on screen.</param>
    /// <param name="origin">The frame: screen = origin + scale × local.</param>
    private void Visit(GameObject node, UiRect rect, UiRect screenRect, Vector2 origin, Vector2 scale, Context context)
    {
        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            context.Alpha *= group.Alpha;
            context.Interactable &= group.Interactable;
            context.Blocks &= group.BlocksPointer;
        }

        var nested = node.GetComponent<Canvas>();
        if (nested != null && nested.IsActiveAndEnabled) context.Navigation &= nested.AllowNavigation;

        var visible = context.Alpha > 0f;
        var panel = node.GetComponent<UiBackHandler>();
        if (panel != null && panel.IsActiveAndEnabled)
        {
            context.Panel = panel;
            if (visible && context.Interactable) _panels.Add(panel);
        }

        var selectable = node.GetComponent<Selectable>();
        if (selectable != null) VisitSelectable(selectable, node, screenRect, visible, ref context);

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled && visible)
                Emit(graphic, screenRect, scale, context);

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var childRect = rect;
            var childOrigin = origin;
            var childScale = scale;
            var childScreen = screenRect;
            var layout = child.GetComponent<RectTransform>();
            if (layout != null)
            {
                childRect = layout.Layout(rect, origin, scale, out var pivot);
                var own = child.Transform.LocalScale;
                var s = new Vector2(own.X, own.Y);
                childOrigin = origin + scale * pivot * (Vector2.One - s);
                childScale = scale * s;
                childScreen = ToScreen(childRect, childOrigin, childScale);
                layout.SetScreenRect(childScreen);
            }
            Visit(child, childRect, childScreen, childOrigin, childScale, context);
        }
    }

    private void VisitSelectable(Selectable selectable, GameObject node, UiRect screenRect, bool visible, ref Context context)
    {
        context.Owner = selectable;
        selectable.ScreenRect = screenRect;
        if (!visible) return;
        selectable.LayoutStamp = _stamp;

        var target = selectable.TargetGraphic ?? node.GetComponent<Graphic>();
        if (target != null)
        {
            target.Tint = selectable.CurrentTint;
            target.TintLayout = _stamp;
        }

        if (selectable.Navigable && context.Navigation && selectable.CanReceive)
            _nav.Add(new UiNavTarget(selectable, screenRect, context.Panel));
    }

    private void Emit(Graphic graphic, UiRect screenRect, Vector2 scale, in Context context)
    {
        var color = graphic.Color;
        if (graphic.TintLayout == _stamp) color *= graphic.Tint;
        color = color with { A = color.A * context.Alpha };

        if (graphic.RaycastTarget && context.Blocks) _hits.Add(new UiHit(screenRect, context.Owner));

        switch (graphic)
        {
            case Image image:
            {
                ref var item = ref DrawList.Add();
                item.Kind = UiDrawKind.Image;
                item.Source = image;
                item.CanvasOrder = _canvasOrder;
                item.Color = color;
                item.Sprite = image.Sprite;
                item.SourceRegion = image.Sprite?.Region ?? default;
                item.Rect = image.PreserveAspect && image.Sprite != null ? FitAspect(screenRect, image.Sprite.Region) : screenRect;
                item.FillMethod = image.FillMethod;
                item.FillAmount = image.FillMethod == ImageFillMethod.None ? 1f : image.FillAmount;
                item.FillOrigin = image.FillOrigin;
                item.FillClockwise = image.FillClockwise;
                break;
            }
            case Text text when text.Chars.Length > 0:
            {
                var pixels = MathF.Abs(scale.Y);
                ref var item = ref DrawList.Add();
                item.Kind = UiDrawKind.Text;
                item.Source = text;
                item.CanvasOrder = _canvasOrder;
                item.Color = color;
                item.Rect = screenRect;
                item.Text = text.Chars;
                item.FontSize = text.FontSize * pixels;
                item.HorizontalAlignment = text.HorizontalAlignment;
                item.VerticalAlignment = text.VerticalAlignment;
                item.Wrap = text.Wrap;
                item.Outline = text.Outline;
                item.OutlineColor = text.OutlineColor with { A = text.OutlineColor.A * context.Alpha };
                item.OutlineWidth = text.OutlineWidth * pixels;
                break;
            }
        }
    }

    private void AddFocusFrame()
    {
        var focused = Focused;
        if (!FocusVisible || focused == null || focused.IsDestroyed || focused.LayoutStamp != _stamp || !focused.IsActiveAndEnabled) return;
        ref var item = ref DrawList.Add();
        item.Kind = UiDrawKind.Focus;
        item.Rect = focused.ScreenRect;
        item.Color = FocusColor;
        item.OutlineWidth = FocusFrameWidth;
        item.CanvasOrder = int.MaxValue;
    }

    private static UiRect ToScreen(UiRect rect, Vector2 origin, Vector2 scale) =>
        UiRect.FromCorners(origin + scale * rect.Position, origin + scale * (rect.Position + rect.Size));

    private static UiRect FitAspect(UiRect rect, RectInt region)
    {
        if (region.Width <= 0 || region.Height <= 0) return rect;
        var k = MathF.Min(rect.Width / region.Width, rect.Height / region.Height);
        var w = region.Width * k;
        var h = region.Height * k;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    /// <summary>Live canvases into <see cref="_sorted"/> by sort order, ties in creation order (a stable insertion sort).</summary>
    private int SortCanvases()
    {
        var count = _canvases.Count;
        if (_sorted.Length < count) _sorted = new Canvas[Math.Max(count, _sorted.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        return count;
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Order < b.Order);

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    // ---------------------------------------------------------------- pointers

    private bool TryHit(Vector2 screen, out UiHit hit)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (!_hits[i].Rect.Contains(screen)) continue;
            hit = _hits[i];
            return true;
        }
        hit = default;
        return false;
    }

    private void RoutePointers()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            t.Seen = false;
            _tracks[i] = t;
        }

        var pointers = _world.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var index = TrackIndex(p.Id);
            var track = _tracks[index];
            Route(ref track, p);
            track.Seen = true;
            _tracks[index] = track;
        }

        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            var t = _tracks[i];
            if (t.Seen) continue;
            // The pointer is gone without a release (the host forgot it): let go of everything.
            if (t.Hovered is { IsActiveAndEnabled: true } hovered) hovered.PointerLeave();
            if (t.Captured is { IsActiveAndEnabled: true } captured) captured.PointerRelease(t.LastPosition, over: false);
            _tracks.RemoveAt(i);
        }
    }

    private int TrackIndex(int id)
    {
        for (var i = 0; i < _tracks.Count; i++) if (_tracks[i].Id == id) return i;
        _tracks.Add(new PointerTrack { Id = id });
        return _tracks.Count - 1;
    }

    private void Route(ref PointerTrack track, in PointerState p)
    {
        // Elements switched off since the last frame lost their counts in their disable hook.
        if (track.Hovered is { IsActiveAndEnabled: false }) track.Hovered = null;
        if (track.Captured is { IsActiveAndEnabled: false }) track.Captured = null;

        var target = TargetAt(p.Position);

        if (p.Released && track.Captured != null)
        {
            var captured = track.Captured;
            track.Captured = null;
            captured.PointerRelease(p.Position, over: ReferenceEquals(target, captured));
        }

        var isMouse = p.Id == 0;
        var hover = isMouse || p.Held ? target : null;
        if (!ReferenceEquals(hover, track.Hovered))
        {
            var left = track.Hovered;
            track.Hovered = hover;
            left?.PointerLeave();
            hover?.PointerEnter();
        }

        if (p.Pressed)
        {
            FocusVisible = false;
            if (target != null && target.CanReceive)
            {
                track.Captured = target;
                target.PointerPress(p.Position);
            }
        }
        else if (p.Held && track.Captured != null && p.Position != track.LastPosition)
        {
            track.Captured.PointerDrag(p.Position);
        }
        track.LastPosition = p.Position;
    }

    // ---------------------------------------------------------------- keys

    private void Navigate()
    {
        var input = _world.Input;
        var panel = ActivePanel();

        if (input.GetKeyDown(Key.Escape))
        {
            var top = _panels.Count > 0 ? _panels[^1] : null;
            top?.Back.Invoke(top);
        }

        var focusValid = IsCandidate(Focused, panel);
        if (!focusValid && FocusVisible)
        {
            Focused = PickStart(panel);
            FocusVisible = Focused != null;
            focusValid = FocusVisible;
        }

        var direction = DirectionPressed(input);
        if (direction != Vector2.Zero)
        {
            if (!FocusVisible || !focusValid) Show(panel, focusValid);
            else if (Focused != null) Focused = Nearest(Focused, direction, panel) ?? Focused;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.KeypadEnter))
        {
            if (FocusVisible && Focused != null && IsCandidate(Focused, panel)) Focused.Submit();
            else if (!FocusVisible) Show(panel, focusValid);
        }
    }

    private void Show(UiBackHandler? panel, bool keepCurrent)
    {
        Focused = keepCurrent ? Focused : PickStart(panel);
        FocusVisible = Focused != null;
    }

    /// <summary>An arrow that went down this frame, or the held one when its repeat is due; screen directions, y down.</summary>
    private Vector2 DirectionPressed(InputState input)
    {
        var now = _world.Time.RealTimePrecise;
        var key = input.GetKeyDown(Key.Left) ? Key.Left
            : input.GetKeyDown(Key.Right) ? Key.Right
            : input.GetKeyDown(Key.Up) ? Key.Up
            : input.GetKeyDown(Key.Down) ? Key.Down
            : Key.None;
        if (key != Key.None)
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
        }
        else if (_repeatKey != Key.None)
        {
            if (!input.GetKey(_repeatKey)) _repeatKey = Key.None;
            else if (now + 1e-9 >= _repeatAt)
            {
                key = _repeatKey;
                _repeatAt += Math.Max(0.01f, RepeatInterval);
            }
        }
        return key switch
        {
            Key.Left => -Vector2.UnitX,
            Key.Right => Vector2.UnitX,
            Key.Up => -Vector2.UnitY,
            Key.Down => Vector2.UnitY,
            _ => Vector2.Zero,
        };
    }

    /// <summary>The topmost visible panel that holds focus targets; none means every target is open.</summary>
    private UiBackHandler? ActivePanel()
    {
        for (var i = _panels.Count - 1; i >= 0; i--)
        {
            var panel = _panels[i];
            for (var j = 0; j < _nav.Count; j++)
                if (ReferenceEquals(_nav[j].Panel, panel)) return panel;
        }
        return null;
    }

    private bool IsCandidate(Selectable? selectable, UiBackHandler? panel)
    {
        if (selectable == null || selectable.IsDestroyed || !selectable.CanReceive) return false;
        for (var i = 0; i < _nav.Count; i++)
        {
            var t = _nav[i];
            if (ReferenceEquals(t.Selectable, selectable)) return panel == null || ReferenceEquals(t.Panel, panel);
        }
        return false;
    }

    private Selectable? PickStart(UiBackHandler? panel)
    {
        if (panel?.DefaultFocus is { } preferred && IsCandidate(preferred, panel)) return preferred;
        if (IsCandidate(Focused, panel)) return Focused;

        Selectable? best = null;
        var bestRect = default(UiRect);
        for (var i = 0; i < _nav.Count; i++)
        {
            var t = _nav[i];
            if (panel != null && !ReferenceEquals(t.Panel, panel)) continue;
            if (best == null || ReadsEarlier(t.Rect, bestRect))
            {
                best = t.Selectable;
                bestRect = t.Rect;
            }
        }
        return best;
    }

    /// <summary>Reading order: rows top to bottom (centres within half a pixel share a row), then left to right.</summary>
    private static bool ReadsEarlier(UiRect a, UiRect b)
    {
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > 0.5f) return dy < 0f;
        return a.Center.X < b.Center.X;
    }

    /// <summary>
    /// The target ahead of <paramref name="from"/> in the direction. Targets in its beam (overlapping it
    /// sideways, as the buttons of one row or column do) come first, nearest ahead; only when the beam
    /// is empty does the nearest other one win, counting a sideways gap twice.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction, UiBackHandler? panel)
    {
        var fromRect = from.ScreenRect;
        for (var i = 0; i < _nav.Count; i++)
            if (ReferenceEquals(_nav[i].Selectable, from)) { fromRect = _nav[i].Rect; break; }

        var centre = fromRect.Center;
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        Selectable? best = null;
        var bestInBeam = false;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _nav.Count; i++)
        {
            var t = _nav[i];
            if (ReferenceEquals(t.Selectable, from) || (panel != null && !ReferenceEquals(t.Panel, panel))) continue;
            var offset = t.Rect.Center - centre;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 0.5f) continue;
            var sideways = MathF.Abs(Vector2.Dot(offset, across));
            var gap = SidewaysGap(fromRect, t.Rect, across);
            var inBeam = gap <= 0f;
            if (bestInBeam && !inBeam) continue;
            var score = ahead + 2f * gap + 0.1f * sideways;
            if (score < bestScore || (inBeam && !bestInBeam))
            {
                bestScore = score;
                bestInBeam = inBeam;
                best = t.Selectable;
            }
        }
        return best;
    }

    /// <summary>How far apart two rectangles are along the sideways axis (0 when they overlap on it).</summary>
    private static float SidewaysGap(UiRect a, UiRect b, Vector2 across)
    {
        float aMin, aMax, bMin, bMax;
        if (across.X > 0f) { aMin = a.X; aMax = a.Right; bMin = b.X; bMax = b.Right; }
        else { aMin = a.Y; aMax = a.Bottom; bMin = b.Y; bMax = b.Bottom; }
        return MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
    }
}
