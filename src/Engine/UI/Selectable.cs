using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// The base of UI elements a pointer or the keyboard works: buttons and sliders. It receives pointers
/// through any raycast-target graphic on its object or below it (the nearest selectable up the
/// hierarchy wins), and only while it is interactable in the hierarchy: its own flag, every enclosing
/// <see cref="CanvasGroup"/>'s, enabled, on an active object. See <see cref="UiSystem"/> for the
/// routing rules.
/// </summary>
public abstract class Selectable : Component
{
    internal int PressCount;
    internal int HoverCount;
    internal int LayoutStamp;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the state tint goes to; none means the first graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether key navigation may move the focus here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// Takes input now: interactable, enabled on an active object, and no live enclosing
    /// <see cref="CanvasGroup"/> forbids it. Read live, so a group switched off by a click handler
    /// stops the next pointer of the same frame.
    /// </summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && GroupsAllow();

    /// <summary>Screen rectangle of its object, as of the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Held by at least one pointer that pressed it.</summary>
    public bool IsPressed => PressCount > 0;

    public bool IsHovered => HoverCount > 0;

    public bool IsFocused => IsActiveAndEnabled && World.Ui.Focused == this && World.Ui.FocusVisible;

    public SelectionState State =>
        !IsInteractableInHierarchy ? SelectionState.Disabled
        : PressCount > 0 ? SelectionState.Pressed
        : HoverCount > 0 || IsFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal Rendering.Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    internal bool CanReceive => IsInteractableInHierarchy;

    private bool GroupsAllow()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    internal void PointerEnter()
    {
        if (++HoverCount == 1) OnPointerEnter();
    }

    internal void PointerLeave()
    {
        if (HoverCount == 0) return;
        if (--HoverCount == 0) OnPointerLeave();
    }

    internal void PointerPress(Vector2 position)
    {
        PressCount++;
        OnPointerPress(position);
    }

    internal void PointerRelease(Vector2 position, bool over)
    {
        if (PressCount > 0) PressCount--;
        OnPointerRelease(position, over && CanReceive);
    }

    internal void PointerDrag(Vector2 position) => OnPointerDrag(position);

    internal void Submit()
    {
        if (CanReceive) OnSubmit();
    }

    protected virtual void OnPointerEnter() { }
    protected virtual void OnPointerLeave() { }
    protected virtual void OnPointerPress(Vector2 position) { }

    /// <param name="over">Released over this element while it still takes input: a click.</param>
    protected virtual void OnPointerRelease(Vector2 position, bool over) { }

    protected virtual void OnPointerDrag(Vector2 position) { }

    /// <summary>Enter, Space or pad A on the focused element.</summary>
    protected virtual void OnSubmit() { }

    protected internal override void OnDisable()
    {
        PressCount = 0;
        HoverCount = 0;
    }
}
