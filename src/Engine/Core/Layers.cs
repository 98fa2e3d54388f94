namespace Scrollrunner.Engine.Core;

/// <summary>
/// The 32 named layers of a world. Masks are bit sets over layer indices. Unnamed layers have the
/// empty name; a lookup of an unknown name gives -1 (and so an empty mask).
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    private readonly string[] _names = new string[Count];

    public Layers()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
    }

    public void Define(int index, string name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        _names[index] = name;
    }

    public string NameOf(int index) => (uint)index < Count ? _names[index] : "";

    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = IndexOf(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
