using System.Numerics;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// A button. Every pointer counts on its own, so several fingers can hold several buttons at once:
/// <see cref="Press"/> and <see cref="Release"/> come per pointer (a release also when the pointer let
/// go elsewhere after pressing here), <see cref="Click"/> only when a pointer that pressed here is
/// released here. <see cref="Enter"/> and <see cref="Leave"/> come when the first pointer moves over
/// it and the last one leaves (a lifted touch leaves). The keyboard focus clicks it with Enter or Space.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent Click { get; } = new();
    public UiEvent Press { get; } = new();
    public UiEvent Release { get; } = new();
    public UiEvent Enter { get; } = new();
    public UiEvent Leave { get; } = new();

    /// <summary>Clicks it from code, if it takes input.</summary>
    public void PerformClick()
    {
        if (CanReceive) Click.Invoke(this);
    }

    protected override void OnPointerEnter() => Enter.Invoke(this);

    protected override void OnPointerLeave() => Leave.Invoke(this);

    protected override void OnPointerPress(Vector2 position) => Press.Invoke(this);

    protected override void OnPointerRelease(Vector2 position, bool over)
    {
        Release.Invoke(this);
        if (over && IsActiveAndEnabled) Click.Invoke(this);
    }

    protected override void OnSubmit() => Click.Invoke(this);
}
