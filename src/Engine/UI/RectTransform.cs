using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. UI coordinates run like the screen's: x right,
/// y down, (0, 0) at the top-left; so an anchor or pivot of (0, 0) is the top-left corner and a
/// positive <see cref="AnchoredPosition"/>.y moves down.
///
/// The rectangle: the anchors mark two points of the parent's rectangle (equal anchors pin the
/// element to one point, differing ones stretch it); the size is the anchors' span plus
/// <see cref="SizeDelta"/>; the pivot, placed at the anchors' point plus <see cref="AnchoredPosition"/>,
/// is the fraction of the element that sits there. The transform's local x/y scale then scales the
/// element and its children about the pivot (a scaled fill bar); its position and rotation are not
/// used. An object without a rectangle takes its parent's.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _parentOrigin;
    private Vector2 _parentScale = Vector2.One;
    private Vector2 _anchorPoint;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The element's rectangle in its parent's UI units, as of the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The element's rectangle in screen pixels (scales applied), as of the last layout.</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>The pivot in screen pixels, as of the last layout.</summary>
    public Vector2 ScreenPivot => _parentOrigin + _parentScale * (_anchorPoint + AnchoredPosition);

    /// <summary>Number of layouts that have placed this element; 0 before the first.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Pins the element to one point of its parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent's rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Moves the element so its pivot lands on a screen point in pixels (floating texts).</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        if (LayoutCount == 0) World.Ui.Refresh();
        var k = new Vector2(_parentScale.X == 0f ? 1f : _parentScale.X, _parentScale.Y == 0f ? 1f : _parentScale.Y);
        AnchoredPosition = (screen - _parentOrigin) / k - _anchorPoint;
    }

    /// <summary>Lays the element out in <paramref name="parent"/>; returns its rectangle and the pivot.</summary>
    internal UiRect Layout(UiRect parent, Vector2 parentOrigin, Vector2 parentScale, out Vector2 pivotPoint)
    {
        var min = parent.Position + AnchorMin * parent.Size;
        var max = parent.Position + AnchorMax * parent.Size;
        var size = max - min + SizeDelta;
        _anchorPoint = min + (max - min) * Pivot;
        pivotPoint = _anchorPoint + AnchoredPosition;
        var corner = pivotPoint - size * Pivot;
        _parentOrigin = parentOrigin;
        _parentScale = parentScale;
        Rect = new UiRect(corner.X, corner.Y, size.X, size.Y);
        return Rect;
    }

    /// <summary>For a canvas's own rectangle, which is always the whole screen.</summary>
    internal void SetAsRoot(UiRect rect, float scale)
    {
        _parentOrigin = Vector2.Zero;
        _parentScale = new Vector2(scale);
        _anchorPoint = rect.Position;
        Rect = rect;
        ScreenRect = new UiRect(0f, 0f, rect.Width * scale, rect.Height * scale);
        LayoutCount++;
    }

    internal void SetScreenRect(UiRect screen)
    {
        ScreenRect = screen;
        LayoutCount++;
    }
}
