namespace Scrollrunner.Engine.UI;

/// <summary>A button the keyboard focus may reach, from the last layout, with the panel it sits in.</summary>
internal readonly record struct UiNavTarget(Selectable Selectable, UiRect Rect, UiBackHandler? Panel);
