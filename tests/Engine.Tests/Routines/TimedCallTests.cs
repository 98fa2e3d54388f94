/*
 * Checks delayed and repeating method calls on a component, and delayed destruction of objects,
 * against game time in frames of 1/60 second. A Caller counts how often its two methods run; the
 * tests schedule them through its stored delegates, step the harness and compare the counts.
 * Scheduling, querying and cancelling go by the delegate, so one method's pending calls can be
 * dropped while the other's remain.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Routines;

public class TimedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Calls;
        public int Ticks;
        public readonly Action CallAction;
        public readonly Action TickAction;

        /// <summary>
        /// Field initialisers cannot refer to instance methods, so the delegates are made here.
        /// </summary>
        public Caller()
        {
            CallAction = Call;
            TickAction = Tick;
        }

        public void Call() => Calls++;
        public void Tick() => Ticks++;
    }

    /// <summary>
    /// A delay of 0.1 s is six frames: nothing after five, one call after six.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 5, 0)]
    [InlineData(1f, 0.1f, 6, 1)]
    [InlineData(0f, 0.1f, 600, 0)]   // paused: game time stands still
    public void A_one_shot_call_fires_once_its_game_time_has_passed(float timeScale, float delay, int frames, int expected)
    {
        using var h = new Harness();
        var c = h.World.CreateObject("c").AddComponent<Caller>();
        h.World.Time.TimeScale = timeScale;
        c.Invoke(c.CallAction, delay);
        h.Step(frames);
        Assert.Equal(expected, c.Calls);
        h.World.Time.TimeScale = 1f;
        // In each case these ten frames bring the total to exactly one: a call still pending gets
        // its time, and one already made is not repeated.
        h.Step(10);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void A_repeating_call_fires_first_after_its_delay_then_every_interval()
    {
        using var h = new Harness();
        var c = h.World.CreateObject("c").AddComponent<Caller>();
        c.InvokeRepeating(c.TickAction, 0f, 0.1f);
        h.Step(); // delay 0: the first call in the first frame
        Assert.Equal(1, c.Ticks);
        // An interval of 0.1 s is six frames, so ticks are due in frames 7, 13 and so on up to 61.
        h.Step(60); // one second more: ten more ticks
        Assert.Equal(11, c.Ticks);
    }

    [Fact]
    public void Several_copies_may_be_pending_and_cancel_takes_them_all()
    {
        using var h = new Harness();
        var c = h.World.CreateObject("c").AddComponent<Caller>();
        c.Invoke(c.CallAction, 0.1f);
        c.Invoke(c.CallAction, 0.2f);
        c.Invoke(c.TickAction, 0.1f);
        Assert.True(c.IsInvoking(c.CallAction));
        // By frame 7 the two 0.1 s calls have run, while the 0.2 s copy, due in frame 12, is still
        // pending.
        h.Step(7);
        Assert.Equal(1, c.Calls);
        c.CancelInvoke(c.CallAction);
        Assert.False(c.IsInvoking(c.CallAction));
        h.Step(20);
        Assert.Equal(1, c.Calls);
        Assert.Equal(1, c.Ticks);

        c.Invoke(c.CallAction, 0.1f);
        c.Invoke(c.TickAction, 0.1f);
        // Without an argument the cancel covers both methods.
        c.CancelInvoke();
        h.Step(20);
        Assert.Equal(1, c.Calls);
        Assert.Equal(1, c.Ticks);
    }

    [Fact]
    public void Timed_calls_and_delayed_destroys_survive_deactivation_and_end_with_destruction()
    {
        using var h = new Harness();
        var c = h.World.CreateObject("c").AddComponent<Caller>();
        c.Invoke(c.CallAction, 0.1f);
        // Unlike a routine, a timed call goes on while its object is inactive.
        c.GameObject.SetActive(false);
        h.Step(10);
        Assert.Equal(1, c.Calls);

        var doomed = h.World.CreateObject("doomed");
        h.World.Destroy(doomed, 0.5f);
        doomed.SetActive(false);
        // Half a second is 30 frames, so the object still exists after 29 and is gone by 31.
        h.Step(29);
        Assert.False(doomed.IsDestroyed);
        h.Step(2);
        Assert.True(doomed.IsDestroyed);

        c.GameObject.SetActive(true);
        c.Invoke(c.CallAction, 0.1f);
        // Destruction drops the pending call, so the count stays at 1 from the first part.
        h.World.Destroy(c.GameObject);
        h.Step(20);
        Assert.Equal(1, c.Calls);
    }
}
