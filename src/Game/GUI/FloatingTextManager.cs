/*
 * Puts a message over a world point through the shared Instance: ShowText takes a copy of the
 * template from the spawn helper and hangs it under the menu, and the copy's FloatingText then
 * keeps itself in place.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.GUI;

/// <summary>Shows pooled floating texts over world points (the gates' locked and unlocked messages).</summary>
public sealed class FloatingTextManager : Behaviour
{
    public static FloatingTextManager? Instance;

    static FloatingTextManager() => StaticState.Register(() => Instance = null);

    public Template? FloatingText;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may have taken over Instance and must keep it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowText(FloatingTextParameter para, Vector2 ownerPosition)
    {
        if (FloatingText == null)
        {
            Log.Error("Need place FloatingText to GameManage object");
            return;
        }
        var copy = SpawnSystemHelper.GetNextObject(FloatingText, false);
        if (copy == null) return;
        var w = ownerPosition + para.localTextOffset;
        var menu = MenuManager.Instance;
        if (menu.Exists()) copy.Transform.SetParent(menu!.Transform, keepWorldPose: false);
        copy.GetComponent<FloatingText>()?.SetText(para.message, para.textColor, w);
        // Activated last, so FloatingText.OnEnable finds the point already set and places the text
        // at once.
        copy.SetActive(true);
    }
}
