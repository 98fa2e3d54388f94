namespace Scrollrunner.Engine.Input;

/// <summary>
/// Pad controls the game can bind to keys. The left stick counts as four buttons, one per direction,
/// held while the stick is pushed past the feed's dead zone.
/// </summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Back,
    DPadLeft, DPadRight, DPadUp, DPadDown,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
}
