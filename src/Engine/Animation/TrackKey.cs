namespace Scrollrunner.Engine.Animation;

/// <summary>A value at a time (seconds into the clip) of a <see cref="PropertyTrack"/>.</summary>
public readonly record struct TrackKey(float Time, float Value);
