using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>The frames of a pixel-art animation with its rate; the animation clips are built from it.</summary>
public sealed class SpriteStrip
{
    public SpriteStrip(string name, IReadOnlyList<Sprite> frames, float frameRate, bool loop)
    {
        if (frames.Count == 0) throw new ArgumentException("A strip needs at least one frame.", nameof(frames));
        Name = name;
        Frames = frames;
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FrameRate { get; }
    public bool Loop { get; }

    /// <summary>Seconds for one pass through every frame.</summary>
    public float Length => Frames.Count / FrameRate;

    public override string ToString() => Name;
}
