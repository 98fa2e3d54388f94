namespace Scrollrunner.Engine.Input;

/// <summary>
/// Which key each pad control stands for. The game reads keys only, so a pad works wherever the
/// keyboard does: the d-pad and left stick are the arrows, A submits (Space), B goes back (Escape).
/// Several controls may share a key; the key is held while any of them (or the keyboard) holds it.
/// A control bound to <see cref="Key.None"/> does nothing.
/// </summary>
public sealed class GamepadBindings
{
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly Key[] _keys = new Key[ButtonCount];

    public GamepadBindings() => ResetToDefaults();

    public Key this[GamepadButton button]
    {
        get => _keys[(int)button];
        set => _keys[(int)button] = value;
    }

    public void Bind(GamepadButton button, Key key) => _keys[(int)button] = key;

    public void ResetToDefaults()
    {
        Bind(GamepadButton.A, Key.Space);
        Bind(GamepadButton.B, Key.Escape);
        Bind(GamepadButton.X, Key.Z);
        Bind(GamepadButton.Y, Key.X);
        Bind(GamepadButton.LeftShoulder, Key.C);
        Bind(GamepadButton.RightShoulder, Key.L);
        Bind(GamepadButton.Start, Key.P);
        Bind(GamepadButton.Back, Key.Escape);
        Bind(GamepadButton.DPadLeft, Key.Left);
        Bind(GamepadButton.DPadRight, Key.Right);
        Bind(GamepadButton.DPadUp, Key.Up);
        Bind(GamepadButton.DPadDown, Key.Down);
        Bind(GamepadButton.LeftStickLeft, Key.Left);
        Bind(GamepadButton.LeftStickRight, Key.Right);
        Bind(GamepadButton.LeftStickUp, Key.Up);
        Bind(GamepadButton.LeftStickDown, Key.Down);
    }
}
