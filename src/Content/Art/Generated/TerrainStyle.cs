namespace Scrollrunner.Content.Art.Generated;

/// <summary>
/// The colours of one world's ground, as palette characters: the band under every upward surface
/// (lightest first, then the drips), and the body with its lit, shaded and deep sides.
/// </summary>
public sealed record TerrainStyle(
    string Name,
    char SurfaceLight, char Surface, char SurfaceDark,
    char BodyLight, char Body, char BodyDark, char BodyDeep,
    char Speck, char Glint)
{
    public const char Outline = 'k';

    public static readonly TerrainStyle Meadow = new("meadow", 'G', 'g', 'h', 'T', 't', 'b', 'B', 'b', 'T');
    public static readonly TerrainStyle Cavern = new("cavern", 'g', 'h', 'K', 'm', 'd', 'K', 'K', 'K', 'm');
    public static readonly TerrainStyle Frost = new("frost", 'w', 'C', 'c', 'l', 'm', 'd', 'K', 'd', 'l');

    public static readonly TerrainStyle[] All = { Meadow, Cavern, Frost };
}
