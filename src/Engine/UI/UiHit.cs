namespace Scrollrunner.Engine.UI;

/// <summary>A pointer target of the last layout: a raycast graphic's rectangle and the selectable it belongs to.</summary>
internal readonly record struct UiHit(UiRect Rect, Selectable? Owner);
