/*
 * Turns a button's pointer enter and leave events into one animator bool, so the held look follows
 * the pointer, not the click. OnStart subscribes both handlers and OnDestroy removes them.
 */
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.Controls;

/// <summary>Plays a button's held look while a pointer is over it.</summary>
public sealed class BtnPressFX : Behaviour
{
    public const string HoldingParameter = "holding";

    public Animator? btnAnim;

    /// <summary>
    /// Kept in fields so that OnDestroy hands Remove the very delegates OnStart added.
    /// </summary>
    private readonly Action _enter;
    private readonly Action _leave;
    private Button? _button;

    public BtnPressFX()
    {
        _enter = OnPointerEnter;
        _leave = OnPointerExit;
    }

    protected override void OnStart()
    {
        // An animator already set wins; only a null field takes the one on this object.
        btnAnim ??= GetComponent<Animator>();
        _button = GetComponent<Button>();
        if (_button == null) return;
        _button.Enter.Add(_enter);
        _button.Leave.Add(_leave);
    }

    protected override void OnDestroy()
    {
        _button?.Enter.Remove(_enter);
        _button?.Leave.Remove(_leave);
    }

    public void OnPointerEnter() => SetHolding(true);

    public void OnPointerExit() => SetHolding(false);

    private void SetHolding(bool holding)
    {
        if (btnAnim.Exists()) btnAnim!.SetBool(HoldingParameter, holding);
    }
}
