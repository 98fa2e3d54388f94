namespace Scrollrunner.Engine.Timing;

/// <summary>
/// The clocks of a world. The host advances them by exactly one frame time per frame (1/60 s), so a
/// run is the same in the window and headless.
/// <list type="bullet">
/// <item><see cref="DeltaTime"/>: frame time × <see cref="TimeScale"/>; 0 while paused. Inside a fixed step
/// it reads <see cref="FixedDeltaTime"/>.</item>
/// <item><see cref="Now"/>: the game clock, scaled seconds since the current scene was loaded (so
/// cooldowns that start at 0 count from the level's start). Constant within a frame; inside a fixed
/// step it reads the time of that step.</item>
/// <item><see cref="RealTimeSinceStart"/>: unscaled seconds since the world began, never reset.</item>
/// <item><see cref="FixedDeltaTime"/>: 0.02 s. Fixed steps run while the fixed clock lags the game clock,
/// so none run at time scale 0.</item>
/// </list>
/// The time scale is process-wide state of the world and survives scene changes.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFrameTime = 1f / 60f;

    private float _timeScale = 1f;
    private double _now;
    private double _fixedNow;
    private bool _inFixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame time the clocks accept, so a stall does not run hundreds of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float UnscaledDeltaTime { get; private set; }
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : UnscaledDeltaTime * _timeScale;
    public float Now => (float)(_inFixedStep ? _fixedNow : _now);
    public double NowPrecise => _inFixedStep ? _fixedNow : _now;
    public float RealTimeSinceStart => (float)RealTimePrecise;
    public double RealTimePrecise { get; private set; }
    public float UnscaledNow => (float)RealTimePrecise;
    public int FrameCount { get; private set; }
    public bool InFixedStep => _inFixedStep;

    internal void BeginFrame(float frameTime)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(frameTime, 0f, MaximumDeltaTime);
        RealTimePrecise += UnscaledDeltaTime;
        _now += UnscaledDeltaTime * _timeScale;
    }

    /// <summary>True when one more fixed step is due; advances the fixed clock and enters the step.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedNow + FixedDeltaTime > _now + 1e-9) return false;
        _fixedNow += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;

    internal void ResetGameClock()
    {
        _now = 0;
        _fixedNow = 0;
    }
}
