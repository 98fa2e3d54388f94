using Microsoft.Xna.Framework.Input;
using Key = Scrollrunner.Engine.Input.Key;

namespace Scrollrunner.Desktop.Input;

/// <summary>
/// Pad buttons and stick directions the game reads as keys: the d-pad and left stick are the arrows,
/// A confirms and jumps (Space), B goes back (Escape), Start is Enter.
/// </summary>
public static class GamepadMap
{
    private const float StickThreshold = 0.5f;

    /// <summary>Each pad control that is held, as the key it stands for (a key may appear twice).</summary>
    public static void HeldKeys(in GamePadState pad, List<Key> into)
    {
        if (!pad.IsConnected) return;
        var stick = pad.ThumbSticks.Left;
        if (pad.DPad.Left == ButtonState.Pressed || stick.X < -StickThreshold) into.Add(Key.Left);
        if (pad.DPad.Right == ButtonState.Pressed || stick.X > StickThreshold) into.Add(Key.Right);
        if (pad.DPad.Up == ButtonState.Pressed || stick.Y > StickThreshold) into.Add(Key.Up);
        if (pad.DPad.Down == ButtonState.Pressed || stick.Y < -StickThreshold) into.Add(Key.Down);
        if (pad.Buttons.A == ButtonState.Pressed) into.Add(Key.Space);
        if (pad.Buttons.B == ButtonState.Pressed) into.Add(Key.Escape);
        if (pad.Buttons.X == ButtonState.Pressed) into.Add(Key.Z);
        if (pad.Buttons.Y == ButtonState.Pressed) into.Add(Key.X);
        if (pad.Buttons.LeftShoulder == ButtonState.Pressed) into.Add(Key.C);
        if (pad.Buttons.RightShoulder == ButtonState.Pressed) into.Add(Key.V);
        if (pad.Buttons.Start == ButtonState.Pressed) into.Add(Key.Enter);
        if (pad.Buttons.Back == ButtonState.Pressed) into.Add(Key.Escape);
    }
}
