/*
 * Translates keyboard codes by array lookup instead of a switch. Build fills the array once, when
 * the type is first used, and ToEngine only reads it afterwards, so a new key needs just another
 * entry in Build.
 */
using Microsoft.Xna.Framework.Input;
using Key = Scrollrunner.Engine.Input.Key;

namespace Scrollrunner.Desktop.Input;

/// <summary>MonoGame's keys to the engine's; keys the game never reads map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    private static readonly Key[] Table = Build();

    /// <summary>
    /// The cast to uint turns a negative code into a huge number, so one comparison rejects codes
    /// below zero as well as those past the end.
    /// </summary>
    public static Key ToEngine(Keys key) => (uint)key < (uint)Table.Length ? Table[(int)key] : Key.None;

    private static Key[] Build()
    {
        // Slots not filled below keep the enum's zero value, so Key.None has to be zero for
        // unmapped keys to read as None.
        var t = new Key[256];
        // Relies on both enums listing the letters consecutively: i = 25 pairs Keys.Z with Key.A +
        // 25.
        for (var i = 0; i < 26; i++) t[(int)Keys.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++)
        {
            t[(int)Keys.D0 + i] = Key.Alpha0 + i;
            t[(int)Keys.NumPad0 + i] = Key.Keypad0 + i;
        }
        for (var i = 0; i < 12; i++) t[(int)Keys.F1 + i] = Key.F1 + i;
        void Map(Keys from, Key to) => t[(int)from] = to;
        Map(Keys.Space, Key.Space); Map(Keys.Enter, Key.Enter); Map(Keys.Escape, Key.Escape); Map(Keys.Tab, Key.Tab);
        Map(Keys.Back, Key.Backspace); Map(Keys.Delete, Key.Delete); Map(Keys.Insert, Key.Insert); Map(Keys.Home, Key.Home);
        Map(Keys.End, Key.End); Map(Keys.PageUp, Key.PageUp); Map(Keys.PageDown, Key.PageDown);
        Map(Keys.Left, Key.Left); Map(Keys.Right, Key.Right); Map(Keys.Up, Key.Up); Map(Keys.Down, Key.Down);
        Map(Keys.LeftShift, Key.LeftShift); Map(Keys.RightShift, Key.RightShift);
        Map(Keys.LeftControl, Key.LeftControl); Map(Keys.RightControl, Key.RightControl);
        Map(Keys.LeftAlt, Key.LeftAlt); Map(Keys.RightAlt, Key.RightAlt);
        Map(Keys.OemMinus, Key.Minus); Map(Keys.OemPlus, Key.Equals); Map(Keys.OemComma, Key.Comma); Map(Keys.OemPeriod, Key.Period);
        Map(Keys.OemQuestion, Key.Slash); Map(Keys.OemSemicolon, Key.Semicolon); Map(Keys.OemQuotes, Key.Quote);
        Map(Keys.OemOpenBrackets, Key.LeftBracket); Map(Keys.OemCloseBrackets, Key.RightBracket); Map(Keys.OemPipe, Key.Backslash);
        Map(Keys.OemTilde, Key.Backquote); Map(Keys.Add, Key.KeypadPlus); Map(Keys.Subtract, Key.KeypadMinus);
        return t;
    }
}
