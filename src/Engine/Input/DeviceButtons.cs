namespace Scrollrunner.Engine.Input;

/// <summary>
/// Held state of one device's buttons across polls. A button pressed and released within one poll
/// stays held for that frame and lets go at the next poll, so the press is never lost.
/// </summary>
internal sealed class DeviceButtons
{
    private readonly bool[] _pressedThisPoll;
    private readonly bool[] _releaseNext;
    private readonly bool[] _deferredRelease;

    public DeviceButtons(int count)
    {
        Held = new bool[count];
        _pressedThisPoll = new bool[count];
        _releaseNext = new bool[count];
        _deferredRelease = new bool[count];
        Repressed = new bool[count];
    }

    public bool[] Held { get; }

    /// <summary>Let go by a deferred release and pressed again in this poll: a release and a press in one frame.</summary>
    public bool[] Repressed { get; }

    public void ApplyDeferredReleases()
    {
        Array.Clear(_deferredRelease);
        Array.Clear(Repressed);
        for (var i = 0; i < Held.Length; i++)
        {
            if (!_releaseNext[i]) continue;
            _releaseNext[i] = false;
            _deferredRelease[i] = true;
            Held[i] = false;
        }
    }

    public void BeginPoll() => Array.Clear(_pressedThisPoll);

    public void Press(int i)
    {
        if (!Held[i])
        {
            _pressedThisPoll[i] = true;
            if (_deferredRelease[i]) Repressed[i] = true;
        }
        Held[i] = true;
        _releaseNext[i] = false;
    }

    public void Release(int i)
    {
        if (_pressedThisPoll[i]) _releaseNext[i] = true;
        else Held[i] = false;
        Repressed[i] = false;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < Held.Length; i++) if (Held[i]) _releaseNext[i] = true;
    }
}
