namespace Scrollrunner.Engine.Settings;

/// <summary>The three kinds of value the store keeps; the letter is the type tag in the file.</summary>
internal enum SettingsValueKind : byte
{
    Int = (byte)'i',
    Float = (byte)'f',
    String = (byte)'s',
}
