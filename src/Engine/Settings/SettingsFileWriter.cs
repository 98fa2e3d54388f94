/*
 * Serialises a dictionary into one byte buffer from front to back: header, records, count,
 * checksum. Write drives the Append methods, which make room through Reserve and advance _length.
 * The returned span is a view of that buffer and holds only until the next Write, so the caller
 * must use it up first, as SettingsStore.Flush does by passing it straight to Save.
 * SettingsFileReader accepts only this layout, so the two must change together.
 */
using System.Buffers.Text;
using System.Text;

namespace Scrollrunner.Engine.Settings;

/// <summary>
/// Turns the store's values into the bytes of a settings file (see <see cref="SettingsFormat"/>). Keeps
/// its buffers between flushes so a store that is saved often does not churn memory. Records are
/// sorted by key so that the same values always give the same file.
/// </summary>
internal sealed class SettingsFileWriter
{
    private static readonly byte[] Hex = "0123456789ABCDEF"u8.ToArray();
    private readonly List<string> _keys = new();
    private byte[] _buffer = new byte[4096];
    private int _length;

    public ReadOnlySpan<byte> Write(Dictionary<string, SettingsValue> values)
    {
        _length = 0;
        _keys.Clear();
        foreach (var key in values.Keys) _keys.Add(key);
        // Ordinal order compares UTF-16 code units, so it does not vary with the machine's
        // culture.
        _keys.Sort(StringComparer.Ordinal);

        AppendAscii(SettingsFormat.Magic);
        AppendByte((byte)' ');
        AppendInt(SettingsFormat.Version);
        AppendByte((byte)'\n');
        foreach (var key in _keys)
        {
            var value = values[key];
            // The enum's value is the ASCII type letter, which the reader casts back.
            AppendByte((byte)value.Kind);
            AppendByte((byte)' ');
            AppendEscaped(key);
            AppendByte((byte)' ');
            switch (value.Kind)
            {
                case SettingsValueKind.Int: AppendInt(value.Bits); break;
                // The bits of -1.5 are a negative int; the cast keeps the pattern and writes
                // BFC00000.
                case SettingsValueKind.Float: AppendHex((uint)value.Bits, 8); break;
                default: AppendEscaped(value.Text ?? ""); break;
            }
            AppendByte((byte)'\n');
        }
        AppendAscii(SettingsFormat.CountTag);
        AppendByte((byte)' ');
        AppendInt(_keys.Count);
        AppendByte((byte)'\n');

        // Taken before the checksum line is appended, so it covers everything through the newline
        // after the count.
        var checksum = Fnv1a.Hash(_buffer.AsSpan(0, _length));
        AppendAscii(SettingsFormat.ChecksumTag);
        AppendByte((byte)' ');
        AppendHex(checksum, SettingsFormat.ChecksumDigits);
        AppendByte((byte)'\n');
        _keys.Clear();
        return _buffer.AsSpan(0, _length);
    }

    private void AppendEscaped(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                // Here continue moves the for loop to the next character, skipping the range tests
                // below the switch.
                case '\\': AppendByte((byte)'\\'); AppendByte((byte)'\\'); continue;
                case ' ': AppendByte((byte)'\\'); AppendByte((byte)'s'); continue;
                case '\n': AppendByte((byte)'\\'); AppendByte((byte)'n'); continue;
                case '\r': AppendByte((byte)'\\'); AppendByte((byte)'r'); continue;
                case '\t': AppendByte((byte)'\\'); AppendByte((byte)'t'); continue;
            }
            if (c < 0x20 || c == 0x7F)
            {
                AppendUnicodeEscape(c);
            }
            else if (c < 0x80)
            {
                AppendByte((byte)c);
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                AppendRune(new Rune(c, text[i + 1]));
                // The low half went out with its pair, so it must not be visited again.
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                // UTF-8 cannot carry half a pair; escaping it keeps such a key distinct and exact.
                AppendUnicodeEscape(c);
            }
            else
            {
                // Surrogates were handled above; the Rune constructor would throw on one.
                AppendRune(new Rune(c));
            }
        }
    }

    private void AppendUnicodeEscape(char c)
    {
        AppendByte((byte)'\\');
        AppendByte((byte)'u');
        AppendHex(c, 4);
    }

    private void AppendRune(Rune rune)
    {
        // A rune takes at most four bytes in UTF-8.
        Reserve(4);
        _length += rune.EncodeToUtf8(_buffer.AsSpan(_length));
    }

    private void AppendInt(int value)
    {
        // The longest int, -2147483648, has 11 characters, so the formatter has room.
        Reserve(11);
        Utf8Formatter.TryFormat(value, _buffer.AsSpan(_length), out var written);
        _length += written;
    }

    private void AppendHex(ulong value, int digits)
    {
        Reserve(digits);
        // Fills from the right, lowest four bits first: 0x1F with four digits gives 001F,
        // zero-padded to the fixed width the reader demands.
        for (var i = digits - 1; i >= 0; i--)
        {
            _buffer[_length + i] = Hex[(int)(value & 0xF)];
            value >>= 4;
        }
        _length += digits;
    }

    private void AppendAscii(string text)
    {
        Reserve(text.Length);
        // Narrows each char to a byte, so the text must be ASCII, as the format's tags are.
        foreach (var c in text) _buffer[_length++] = (byte)c;
    }

    private void AppendByte(byte b)
    {
        Reserve(1);
        _buffer[_length++] = b;
    }

    private void Reserve(int count)
    {
        if (_length + count <= _buffer.Length) return;
        // Doubling keeps repeated growth cheap, and the maximum covers a request beyond that.
        // Resize may replace the array, so callers take spans of _buffer only after reserving.
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
    }
}
