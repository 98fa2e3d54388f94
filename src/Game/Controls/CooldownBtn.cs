using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// The dodge button with its cooldown: after a dodge it stays unusable for <see cref="coolDown"/>
/// seconds (less the dodge upgrade), its fill showing the recharge. The dodge key goes through it too.
/// </summary>
public sealed class CooldownBtn : Behaviour
{
    public const string UpgradeName = "doggeRecharge";

    public float coolDown = 3f;
    public float reduceTime;
    public float coolDownCounter;
    public Image? image;
    public Button? btn;
    public CanvasGroup? canvasGroup;
    public bool allowWork = true;
    public bool canUse = true;

    protected override void OnStart()
    {
        btn ??= GetComponent<Button>();
        image ??= GetComponent<Image>();
        canvasGroup ??= GetComponent<CanvasGroup>();
        var p = GlobalValue.UpgradeItemPower(UpgradeName);
        coolDown -= p;
        reduceTime = p;
    }

    public void OnBtnPress()
    {
        if (!canUse || !allowWork) return;
        allowWork = false;
        coolDownCounter = coolDown;
        var input = ControllerInput.Instance;
        if (input.Exists()) input!.Dogge();
    }

    protected override void OnUpdate()
    {
        if (!allowWork)
        {
            coolDownCounter -= Time.DeltaTime;
            if (coolDownCounter <= 0f) allowWork = true;
        }

        // canUse is still last frame's here, so in the frame the cooldown ends the key dodges without
        // starting a new cooldown.
        if (allowWork && Input.GetKeyDown(KeyBindings.Dogge))
        {
            var input = ControllerInput.Instance;
            if (input.Exists()) input!.Dogge();
            OnBtnPress();
        }

        // An upgrade at or above the base cooldown leaves no cooldown at all: the button is simply full.
        var fill = coolDown > 0f ? (coolDown - coolDownCounter) / coolDown : 1f;
        if (image.Exists()) image!.FillAmount = Math.Clamp(fill, 0f, 1f);

        var ready = coolDownCounter <= 0f;
        if (canvasGroup.Exists())
        {
            canvasGroup!.Interactable = ready;
            canUse = ready && canvasGroup.BlocksPointer;
        }
        else
        {
            canUse = ready;
        }
    }

    protected override void OnDisable()
    {
        var manager = GameManager.Instance;
        if (manager.Exists() && manager!.State is GameManager.GameState.Waiting or GameManager.GameState.Dead) coolDownCounter = 0f;
    }
}
