using System.Collections;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.Timing;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// Base of the game's own components: the lifecycle of <see cref="Component"/> plus routines, timed
/// calls and short paths to the world's services.
/// </summary>
public abstract class Behaviour : Component
{
    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected Log Log => World.Log;
    protected GameRandom Random => World.Random;

    /// <summary>Starts a routine owned by this component; its first step runs at once. None if the object is inactive.</summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(Action method, float delay) => World.TimedCalls.Schedule(this, method, delay);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="interval"/> game seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float interval) =>
        World.TimedCalls.Schedule(this, method, delay, Math.Max(0f, interval));

    public void CancelInvoke(Action method) => World.TimedCalls.Cancel(this, method);

    public void CancelInvoke() => World.TimedCalls.CancelAll(this);

    public bool IsInvoking(Action method) => World.TimedCalls.IsPending(this, method);

    public bool IsInvoking() => World.TimedCalls.IsPending(this);

    protected GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Instantiate(template, position, rotation);

    protected void Destroy(GameObject? obj) => World.Destroy(obj);

    protected void Destroy(GameObject? obj, float delay) => World.Destroy(obj, delay);
}
