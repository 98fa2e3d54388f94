using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Marks a panel that Escape (pad B) closes or steps back from: the topmost visible, interactable
/// panel with one gets <see cref="Back"/>. It also names the button the keyboard focus starts on
/// when the focus first appears in this panel.
/// </summary>
public sealed class UiBackHandler : Component
{
    public UiEvent Back { get; } = new();

    public Selectable? DefaultFocus { get; set; }
}
