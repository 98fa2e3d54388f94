using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Settings for an object's whole UI subtree. Nested groups multiply their alpha and both flags must
/// allow (any group that forbids wins). Alpha 0 hides the subtree from drawing and from pointers.
/// A group that does not block lets pointers through to whatever lies below; a non-interactable group
/// still catches pointers, so nothing below it reacts either.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;
}
