using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Animation;

/// <summary>
/// Sprite frames shown at <see cref="FramesPerSecond"/>, looping or holding the last frame, with events
/// and optional property tracks. Its <see cref="Length"/> is the frame count over the frame rate unless
/// set (a clip of tracks or events only needs one).
/// </summary>
public sealed class AnimationClip
{
    private float? _length;

    public AnimationClip(string name, float framesPerSecond = 12f, bool loop = true, params Sprite?[] frames)
    {
        if (framesPerSecond <= 0f) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "A clip needs a positive frame rate.");
        Name = name;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        Frames.AddRange(frames);
    }

    public string Name { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; set; }

    /// <summary>Frames in order; a missing frame leaves the display's sprite as it was.</summary>
    public List<Sprite?> Frames { get; } = new();

    public List<AnimationEvent> Events { get; } = new();
    public List<PropertyTrack> Tracks { get; } = new();

    /// <summary>Seconds for one play of the clip.</summary>
    public float Length
    {
        get => _length ?? Frames.Count / FramesPerSecond;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value));
            _length = value;
        }
    }

    public AnimationClip AddEvent(float time, string operation, object? argument = null)
    {
        Events.Add(new AnimationEvent(time, operation, argument));
        return this;
    }

    /// <summary>An event at the moment a frame starts showing.</summary>
    public AnimationClip AddEventAtFrame(int frame, string operation, object? argument = null) =>
        AddEvent(frame / FramesPerSecond, operation, argument);

    public AnimationClip AddTrack(TrackProperty property, params TrackKey[] keys)
    {
        Tracks.Add(new PropertyTrack(property, keys));
        return this;
    }

    /// <summary>The frame shown at a time into the clip (looping wraps, otherwise the last frame holds).</summary>
    public int FrameAt(double time)
    {
        var count = Frames.Count;
        if (count == 0) return -1;
        var index = (long)Math.Floor(time * FramesPerSecond);
        if (Loop) index %= count;
        return (int)Math.Clamp(index, 0, count - 1);
    }

    public override string ToString() => Name;
}
