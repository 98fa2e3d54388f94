using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// The dart button: shows the stock (red when full) and, while the stock is empty, makes a new dart
/// every <see cref="timeMakeNewDart"/> seconds of game time, its fill showing the progress.
/// </summary>
/// <remarks>
/// The throw is bound to the button's press, not its click. A click comes after the release, so the
/// release's <see cref="ControllerInput.NoHoldingNormalBullet"/> would be undone at once and, with
/// hold-to-fire, the hero would keep throwing with no finger on the screen.
/// </remarks>
public sealed class BtnDartUI : Behaviour
{
    public Text? dartTxt;
    public float timeMakeNewDart = 3f;
    public Image? image;
    public float coolDownCounter;

    private readonly Action _press;
    private Button? _button;

    public BtnDartUI() => _press = Press;

    protected override void OnStart()
    {
        coolDownCounter = timeMakeNewDart;
        _button = GetComponent<Button>();
        _button?.Press.Add(_press);
    }

    protected override void OnDestroy() => _button?.Press.Remove(_press);

    /// <summary>What a press of the button does: a normal dart, held.</summary>
    public void Press()
    {
        var input = ControllerInput.Instance;
        if (input.Exists()) input!.RangeAttack(false);
    }

    protected override void OnUpdate()
    {
        var bullets = GlobalValue.Bullets;
        if (dartTxt.Exists())
        {
            dartTxt!.SetNumber(bullets);
            dartTxt.Color = bullets == GlobalValue.getDartLimited() ? Color.Red : Color.White;
        }

        if (bullets <= 0)
        {
            coolDownCounter -= Time.DeltaTime;
            SetFill(timeMakeNewDart > 0f ? (timeMakeNewDart - coolDownCounter) / timeMakeNewDart : 1f);
            if (coolDownCounter <= 0f)
            {
                SetFill(1f);
                GlobalValue.Bullets = bullets + 1;
            }
        }
        else
        {
            SetFill(1f);
            coolDownCounter = timeMakeNewDart;
        }
    }

    private void SetFill(float amount)
    {
        if (image.Exists()) image!.FillAmount = Math.Clamp(amount, 0f, 1f);
    }
}
