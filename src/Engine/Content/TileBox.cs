using System.Numerics;

namespace Scrollrunner.Engine.Content;

/// <summary>An axis-aligned box in world units in a tile layer object's frame.</summary>
internal readonly record struct TileBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Centre => (Min + Max) / 2f;
}
