namespace Scrollrunner.Engine.Animation;

/// <summary>
/// A curve over one property of the animated object: linear between keys, held before the first key and
/// after the last. Keys must be in time order.
/// </summary>
public sealed class PropertyTrack
{
    public PropertyTrack(TrackProperty property, params TrackKey[] keys)
    {
        Property = property;
        Keys.AddRange(keys);
    }

    public TrackProperty Property { get; }
    public List<TrackKey> Keys { get; } = new();

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
