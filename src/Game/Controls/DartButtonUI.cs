/*
 * Parks this button's message in the manager's shared ActionButton list until the throw ends, then
 * sends it to the target with setValue.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.Controls;

/// <summary>A menu button whose operation runs only after the dart thrown at it has landed.</summary>
public sealed class DartButtonUI : Behaviour
{
    public GameObject? target;
    public string message = "Message";
    public bool setValue;

    private readonly Action _click;
    private readonly DartButtonManager.OnActionButton _callFunction;
    private Button? _button;

    public DartButtonUI()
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
        var manager = DartButtonManager.Instance;
        // A refused throw adds nothing, so a click made while a dart flies is dropped, not queued.
        if (manager.Exists() && manager!.SpawnDartFX()) DartButtonManager.ActionButton += _callFunction;
    }

    public void CallFunction()
    {
        // Leaves the list before sending; otherwise the next throw, from whichever button, would
        // run this operation again.
        DartButtonManager.ActionButton -= _callFunction;
        if (target.Exists()) target!.SendMessage(message, setValue);
    }
}
