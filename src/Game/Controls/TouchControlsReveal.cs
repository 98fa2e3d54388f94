using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// Keeps the on-screen controls out of sight for players on a keyboard, pad or mouse, and shows them
/// for good from the first touch, so the buttons never cover the hero of someone who cannot press them.
/// </summary>
public sealed class TouchControlsReveal : Behaviour
{
    public CanvasGroup? group;
    public bool revealed;

    protected override void OnEnable() => Apply();

    protected override void OnUpdate()
    {
        if (revealed) return;
        foreach (var p in Input.Pointers)
        {
            // Pointer 0 is the mouse; every other id is a finger.
            if (p.Id == 0 || !p.Held) continue;
            revealed = true;
            Apply();
            return;
        }
    }

    private void Apply()
    {
        if (group == null) return;
        group.Alpha = revealed ? 1f : 0f;
        group.BlocksPointer = revealed;
        group.Interactable = revealed;
    }
}
