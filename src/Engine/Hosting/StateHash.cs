using System.Text;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// A stable fingerprint of a run's end state: FNV-1a (64 bit) over every live object's name, position
/// (rounded to 1/1000 unit) and active flag in creation order, then the saved settings sorted by key.
/// Never the runtime's string hash, which differs between processes, so two machines agree on it.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Compute(World world, IEnumerable<KeyValuePair<string, string>>? settings = null)
    {
        var h = Offset;
        foreach (var obj in world.Objects)
        {
            if (obj.IsDestroyed) continue;
            h = Add(h, obj.Name);
            var p = obj.Transform.Position;
            h = Add(h, Round(p.X));
            h = Add(h, Round(p.Y));
            h = Add(h, Round(p.Z));
            h = Add(h, obj.ActiveInHierarchy ? (byte)1 : (byte)0);
        }
        if (settings != null)
        {
            foreach (var (key, value) in settings.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                h = Add(h, key);
                h = Add(h, value);
            }
        }
        return h;
    }

    public static string ToHex(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    // Rounding to thousandths keeps float noise below a millimetre out of the hash; -0 and 0 agree.
    private static long Round(float v) => (long)Math.Round(v * 1000.0, MidpointRounding.AwayFromZero);

    private static ulong Add(ulong h, byte b) => (h ^ b) * Prime;

    private static ulong Add(ulong h, long v)
    {
        for (var i = 0; i < 8; i++) h = Add(h, (byte)(v >> (8 * i)));
        return h;
    }

    private static ulong Add(ulong h, string s)
    {
        Span<byte> buffer = stackalloc byte[256];
        Span<byte> bytes = Encoding.UTF8.GetMaxByteCount(s.Length) <= buffer.Length ? buffer[..Encoding.UTF8.GetBytes(s, buffer)] : Encoding.UTF8.GetBytes(s);
        foreach (var b in bytes) h = Add(h, b);
        return Add(h, (byte)0); // a separator, so "ab"+"c" and "a"+"bc" differ
    }
}
