namespace Scrollrunner.Engine.Animation;

/// <summary>What a <see cref="PropertyTrack"/> sets on the animated object, as an absolute value.</summary>
public enum TrackProperty
{
    /// <summary>The alpha of the sprite display's colour.</summary>
    Alpha,
    ScaleX,
    ScaleY,
    LocalPositionX,
    LocalPositionY,
}
