/*
 * Parses file bytes back into typed values, checking the envelope before any record. TryRead wraps
 * Read, which takes the header from the front and the checksum line from the back, hashes
 * everything before that line, and only then decodes the text and passes each record line to
 * ReadRecord. A failed check returns a phrase that SettingsFiles places after the file's path in a
 * warning, so each must read on from it. No state is kept between calls; the dictionary and one
 * scratch builder are handed down.
 */
using System.Globalization;
using System.Text;

namespace Scrollrunner.Engine.Settings;

/// <summary>
/// Reads the bytes of a settings file (see <see cref="SettingsFormat"/>). Strict: anything that is not
/// exactly what the writer produces is rejected with a short reason, and nothing here throws.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>
    /// The default decoder would replace bad bytes with U+FFFD and silently alter a key; this one
    /// throws, and Read turns that into a reason.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Fills <paramref name="into"/> (cleared first) and returns null, or returns why the file is unusable.</summary>
    public static string? TryRead(ReadOnlySpan<byte> data, Dictionary<string, SettingsValue> into)
    {
        into.Clear();
        var problem = Read(data, into);
        // Records are added as they are parsed, so a failure on a later line would otherwise leave
        // the earlier ones behind.
        if (problem != null) into.Clear();
        return problem;
    }

    private static string? Read(ReadOnlySpan<byte> data, Dictionary<string, SettingsValue> into)
    {
        if (data.IsEmpty) return "is empty";

        var headerEnd = data.IndexOf((byte)'\n');
        if (headerEnd < 0) return "has no header line";
        var header = data[..headerEnd];
        var magic = Encoding.ASCII.GetBytes(SettingsFormat.Magic + " ");
        if (!header.StartsWith(magic)) return "is not a settings file";
        if (!TryParseInt(Ascii(header[magic.Length..]), out var version)) return "has an unreadable version";
        // Tested before the checksum, so a file in another version is reported as such and not as
        // damaged.
        if (version != SettingsFormat.Version) return $"has version {version}, expected {SettingsFormat.Version}";

        if (data[^1] != (byte)'\n') return "is cut short";
        // Leaving out the final newline finds the one before it. With only a header line the
        // search gives -1, the start becomes 0, and the header itself fails the checksum prefix
        // test below; past that test the body therefore always contains the whole header line.
        var lastLineStart = data[..^1].LastIndexOf((byte)'\n') + 1;
        var checksumLine = Ascii(data[lastLineStart..^1]);
        var checksumPrefix = SettingsFormat.ChecksumTag + " ";
        // The length is compared as well because the hex parse alone would accept fewer digits.
        if (!checksumLine.StartsWith(checksumPrefix, StringComparison.Ordinal)
            || checksumLine.Length != checksumPrefix.Length + SettingsFormat.ChecksumDigits
            || !ulong.TryParse(checksumLine.AsSpan(checksumPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var stored))
            return "is cut short (no checksum line)";
        var body = data[..lastLineStart];
        if (Fnv1a.Hash(body) != stored) return "fails its checksum";

        string text;
        try { text = StrictUtf8.GetString(body[(headerEnd + 1)..]); }
        catch (DecoderFallbackException) { return "is not valid UTF-8"; }

        // The text ends with '\n', so the last split part is empty and the one before is the count.
        var lines = text.Split('\n');
        // A checksum line directly after the header leaves empty text, which splits into a single
        // part.
        if (lines.Length < 2) return "has no key count";
        var countLine = lines[^2];
        var countPrefix = SettingsFormat.CountTag + " ";
        if (!countLine.StartsWith(countPrefix, StringComparison.Ordinal) || !TryParseInt(countLine[countPrefix.Length..], out var count))
            return "has no key count";
        // Three records and the count line split into five parts, and 5 - 2 = 3.
        if (count != lines.Length - 2) return $"holds {lines.Length - 2} keys but says {count}";

        var scratch = new StringBuilder();
        for (var i = 0; i < lines.Length - 2; i++)
        {
            var problem = ReadRecord(lines[i], into, scratch);
            if (problem != null) return $"has a bad record on line {i + 2}: {problem}";
        }
        return null;
    }

    private static string? ReadRecord(string line, Dictionary<string, SettingsValue> into, StringBuilder scratch)
    {
        // Spaces inside keys and strings are stored as \s, so a plain split is enough; an empty
        // string value still yields a third, empty part.
        var parts = line.Split(' ');
        if (parts.Length != 3 || parts[0].Length != 1) return "not three fields";
        if (!TryUnescape(parts[1], scratch, out var key)) return "bad key";

        SettingsValue value;
        // The enum's values are the type letters themselves, so an unknown letter casts to an
        // undefined value and reaches the default case.
        switch ((SettingsValueKind)parts[0][0])
        {
            case SettingsValueKind.Int:
                if (!TryParseInt(parts[2], out var i)) return "bad integer";
                value = SettingsValue.FromInt(i);
                break;
            case SettingsValueKind.Float:
                // Exactly eight digits are required; 3FC00000, for example, is 1.5.
                if (parts[2].Length != 8 || !uint.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
                    return "bad float";
                value = SettingsValue.FromFloatBits((int)bits);
                break;
            case SettingsValueKind.String:
                if (!TryUnescape(parts[2], scratch, out var s)) return "bad string";
                value = SettingsValue.FromString(s);
                break;
            default:
                return "unknown type";
        }
        return into.TryAdd(key, value) ? null : "duplicate key";
    }

    /// <summary>
    /// Undoes the writer's AppendEscaped. The scratch builder is shared by key and value, so the
    /// result is copied out as a string before the next call clears it.
    /// </summary>
    private static bool TryUnescape(string field, StringBuilder scratch, out string result)
    {
        result = "";
        scratch.Clear();
        for (var i = 0; i < field.Length; i++)
        {
            var c = field[i];
            if (c < 0x20 || c == 0x7F) return false;
            if (c != '\\')
            {
                scratch.Append(c);
                continue;
            }
            // A backslash at the very end has nothing to escape.
            if (++i >= field.Length) return false;
            switch (field[i])
            {
                case '\\': scratch.Append('\\'); break;
                case 's': scratch.Append(' '); break;
                case 'n': scratch.Append('\n'); break;
                case 'r': scratch.Append('\r'); break;
                case 't': scratch.Append('\t'); break;
                case 'u':
                    if (i + 4 >= field.Length) return false;
                    if (!ushort.TryParse(field.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        return false;
                    scratch.Append((char)code);
                    // Stops on the last digit; the loop's own increment steps past it.
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        result = scratch.ToString();
        return true;
    }

    /// <summary>Strict invariant decimal: optional '-', digits, nothing else.</summary>
    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && !text.StartsWith('+');

    /// <summary>
    /// Any byte outside printable ASCII makes the whole result empty, which then fails the caller's
    /// integer or prefix test.
    /// </summary>
    private static string Ascii(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            if (b < 0x20 || b > 0x7E) return "";
        return Encoding.ASCII.GetString(bytes);
    }
}
