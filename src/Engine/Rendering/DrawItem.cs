using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// One entry of the <see cref="RenderList"/>, in world units with y up. A sprite quad comes in two
/// equivalent forms, so the host may draw it with its own vertices or with a sprite batch:
/// <list type="bullet">
/// <item><see cref="Transform"/> maps a pixel of <see cref="Source"/> (x right, y down from the region's
/// top-left corner) to the world, with pivot, pixels per unit, flips and the object's world matrix in it.</item>
/// <item><see cref="Position"/> (the pivot in the world), <see cref="Rotation"/> (radians, counter-clockwise),
/// <see cref="Scale"/> (world units per source pixel, never negative), <see cref="FlipX"/> /
/// <see cref="FlipY"/> (the display's flips combined with any mirroring of the world matrix: negative
/// scale, a half turn about y or x) and <see cref="Origin"/>. On a y-down screen draw with −Rotation.
/// <see cref="Origin"/> is already mirrored by the flips, so a batch that flips by swapping texture
/// coordinates inside the same quad lands the pivot on <see cref="Position"/>.</item>
/// </list>
/// <see cref="Color"/> is tint × material colour as stored (channels may lie outside 0..1; clamp when
/// drawing). With <see cref="Flash"/> set the texture and region are already the white silhouette when
/// the sprite has one. <see cref="UvOffset"/> scrolls a wrapping texture by a fraction of the region.
/// A particle without a sprite has no texture and a 1 x 1 source: draw a solid square.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind { get; internal set; }
    public Renderer Renderer { get; internal set; }
    public Texture? Texture { get; internal set; }
    public RectInt Source { get; internal set; }
    public Matrix3x2 Transform { get; internal set; }
    public Vector2 Position { get; internal set; }
    public float Rotation { get; internal set; }
    public Vector2 Scale { get; internal set; }
    public Vector2 Origin { get; internal set; }
    public bool FlipX { get; internal set; }
    public bool FlipY { get; internal set; }
    public Color Color { get; internal set; }
    public bool Flash { get; internal set; }
    public Vector2 UvOffset { get; internal set; }
    public bool Wrap { get; internal set; }

    /// <summary>Position of the sorting layer in <see cref="SortingLayers"/>.</summary>
    public int SortingLayer { get; internal set; }

    public int SortingOrder { get; internal set; }

    /// <summary>World z of the display; lower is nearer the viewer and drawn on top within a layer and order.</summary>
    public float Depth { get; internal set; }
}
