namespace Scrollrunner.Engine.Settings;

/// <summary>
/// One stored value. Floats are kept as their bit pattern so that NaN payloads and negative zero come
/// back exactly and equality (used to skip writes that change nothing) is bitwise.
/// </summary>
internal readonly struct SettingsValue : IEquatable<SettingsValue>
{
    private SettingsValue(SettingsValueKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public SettingsValueKind Kind { get; }

    /// <summary>The integer, or the float's bits.</summary>
    public int Bits { get; }

    public string? Text { get; }

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static SettingsValue FromInt(int value) => new(SettingsValueKind.Int, value, null);

    public static SettingsValue FromFloat(float value) => new(SettingsValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static SettingsValue FromFloatBits(int bits) => new(SettingsValueKind.Float, bits, null);

    public static SettingsValue FromString(string value) => new(SettingsValueKind.String, 0, value);

    public bool Equals(SettingsValue other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SettingsValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Bits, Text);
}
