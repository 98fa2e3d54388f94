namespace Scrollrunner.Engine.Input;

/// <summary>
/// One device's buttons across polls, with the edges of the current frame. A button pressed and
/// released within one poll stays held for that frame and lets go at the next poll, so the press is
/// never lost; one released and pressed again within a poll reads as held with both edges.
/// A poll's events come in through <see cref="Apply"/>.
/// </summary>
internal sealed class DeviceButtons
{
    private readonly bool[] _releaseNext;

    public DeviceButtons(int count)
    {
        Held = new bool[count];
        WasHeld = new bool[count];
        Down = new bool[count];
        Up = new bool[count];
        _releaseNext = new bool[count];
    }

    public bool[] Held { get; }

    /// <summary>Held at the end of the previous frame.</summary>
    public bool[] WasHeld { get; }

    public bool[] Down { get; }
    public bool[] Up { get; }

    /// <summary>Held through the whole frame: held before and after, with no release in between.</summary>
    public bool HeldThroughout(int i) => WasHeld[i] && Held[i] && !Up[i];

    /// <summary>Starts a frame: clears the edges and lets go of the buttons whose release was deferred.</summary>
    public void BeginFrame()
    {
        Array.Copy(Held, WasHeld, Held.Length);
        Array.Clear(Down);
        Array.Clear(Up);
        for (var i = 0; i < Held.Length; i++)
        {
            if (!_releaseNext[i]) continue;
            _releaseNext[i] = false;
            Held[i] = false;
            Up[i] = true;
        }
    }

    /// <summary>
    /// Applies one poll's presses and releases of a button. Their order within the poll is not
    /// reported, but for one button they can only alternate, starting from its state: a held button
    /// goes up first, a free one down first. Extra events that cannot alternate are dropped.
    /// </summary>
    public void Apply(int i, int presses, int releases)
    {
        var held = Held[i] && !_releaseNext[i];
        while (true)
        {
            if (held)
            {
                if (releases == 0) return;
                Release(i);
                releases--;
            }
            else
            {
                if (presses == 0) return;
                Press(i);
                presses--;
            }
            held = !held;
        }
    }

    public void Press(int i)
    {
        _releaseNext[i] = false;
        if (Held[i]) return;
        Held[i] = true;
        Down[i] = true;
    }

    public void Release(int i)
    {
        if (!Held[i]) return;
        if (Down[i]) _releaseNext[i] = true; // pressed in this poll: keep it held for this frame
        else
        {
            Held[i] = false;
            Up[i] = true;
        }
    }

    /// <summary>Lets go of everything held at the next frame (focus loss).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < Held.Length; i++) if (Held[i]) _releaseNext[i] = true;
    }
}
