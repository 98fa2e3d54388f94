/*
 * Holds back a button's operation so that the hit effect can be seen first. Each click spawns the
 * effect and restarts a single timer, whose end sends the functionCall message to targetScript.
 * Disabling the component drops a call still pending.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// A simpler dart-confirmed menu button: a dart hit shows where it was tapped and the operation runs
/// <see cref="timeCallFunction"/> seconds after the last tap.
/// </summary>
public sealed class BtnShowDartHitFX : Behaviour
{
    public Template? dartFX;
    public GameObject? targetScript;
    public float timeCallFunction = 0.25f;
    public string functionCall = "Play";

    private readonly Action _click;
    private readonly Action _callFunction;
    private Button? _button;

    public BtnShowDartHitFX()
    {
        _click = OnClick;
        _callFunction = CallFunction;
    }

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _button?.Click.Add(_click);
    }

    protected override void OnDestroy() => _button?.Click.Remove(_click);

    public void OnClick()
    {
        if (dartFX != null)
        {
            // Without a RectTransform the effect is not moved to the pointer.
            var hit = World.Instantiate(dartFX, Vector3.Zero, Quaternion.Identity, Transform);
            hit.GetComponent<RectTransform>()?.SetScreenPosition(Input.PointerPosition);
        }
        // Cancelling first leaves one pending call: at 0.25 s, taps at 0 and 0.2 s give one call
        // at about 0.45 s.
        CancelInvoke(_callFunction);
        Invoke(_callFunction, timeCallFunction);
    }

    public void CallFunction()
    {
        if (targetScript.Exists()) targetScript!.SendMessage(functionCall);
    }

    protected override void OnDisable() => CancelInvoke(_callFunction);
}
