namespace Scrollrunner.Engine.Animation;

/// <summary>
/// What a <see cref="PropertyTrack"/> sets on the animated object. Alpha and scale are set as absolute
/// values; the offsets are added to the local position the game gives the object and taken away again
/// when a state without them plays, so a bobbing coin can still be pulled by a magnet.
/// </summary>
public enum TrackProperty
{
    /// <summary>The alpha of the sprite display's colour.</summary>
    Alpha,
    ScaleX,
    ScaleY,
    OffsetX,
    OffsetY,
}
