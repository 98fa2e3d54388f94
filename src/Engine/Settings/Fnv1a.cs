namespace Scrollrunner.Engine.Settings;

/// <summary>
/// 64-bit FNV-1a. Not cryptographic: it only has to notice a file that was cut short, zeroed or
/// overwritten, and it needs no package.
/// </summary>
internal static class Fnv1a
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Hash(ReadOnlySpan<byte> data)
    {
        var hash = OffsetBasis;
        foreach (var b in data)
        {
            hash ^= b;
            hash *= Prime;
        }
        return hash;
    }
}
