using System.Numerics;

namespace Scrollrunner.Content.Art;

/// <summary>
/// One parsed picture: a still sprite (one frame) or an animation strip. Frames are packed pixels
/// (<see cref="Scrollrunner.Engine.Rendering.Color.ToPacked"/>), rows from the top.
/// </summary>
public sealed class ArtEntry
{
    public ArtEntry(string name, bool isAnimation, int width, int height, IReadOnlyList<uint[]> frames, Vector2 pivotPixels, float frameRate, bool loop)
    {
        Name = name;
        IsAnimation = isAnimation;
        Width = width;
        Height = height;
        Frames = frames;
        PivotPixels = pivotPixels;
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }
    public bool IsAnimation { get; }
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<uint[]> Frames { get; }

    /// <summary>Pivot in art pixels from the bottom-left corner of a frame.</summary>
    public Vector2 PivotPixels { get; }

    /// <summary>Frames per second of an animation.</summary>
    public float FrameRate { get; }

    public bool Loop { get; }

    /// <summary>Pivot as a fraction of the frame, the form <see cref="Scrollrunner.Engine.Rendering.Sprite.Pivot"/> takes.</summary>
    public Vector2 Pivot => new(PivotPixels.X / Width, PivotPixels.Y / Height);
}
