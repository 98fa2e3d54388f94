namespace Scrollrunner.Engine.Settings;

/// <summary>
/// The settings file, version 1. UTF-8 text, one record per line, lines end with '\n':
/// <code>
/// scrollrunner-settings 1
/// i Coins 250
/// f dartUpgradeItemPower 3FC00000
/// s ShownPanels 012
/// count 3
/// checksum 9A3C51D0E2F47B18
/// </code>
/// A record is a type letter (i, f, s), the key and the value, separated by one space. Keys and string
/// values are escaped so that they hold no space, line break or control character: \\ \s \n \r \t, and
/// \uXXXX for other control characters and unpaired surrogates. Integers are invariant decimal; floats
/// are the eight hex digits of their bits, so every value (NaN payloads, -0, subnormals) comes back exactly.
/// The checksum is 64-bit FNV-1a over every byte before the checksum line. The count and the checksum
/// come last, so a file cut short at any byte lacks a valid last line and is rejected.
/// </summary>
internal static class SettingsFormat
{
    public const int Version = 1;
    public const string Magic = "scrollrunner-settings";
    public const string CountTag = "count";
    public const string ChecksumTag = "checksum";
    public const int ChecksumDigits = 16;
}
