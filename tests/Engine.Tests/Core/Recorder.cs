/*
 * Gives the lifecycle tests a component whose hooks leave a written trace, with two variants that
 * differ only in execution order.
 */
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives to a shared journal as "name:hook".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Optional actions run after their hook is noted, so whatever they add to the journal comes
    /// after "name:create" or "name:update".
    /// </summary>
    public Action<Recorder>? OnCreateAction;
    public Action<Recorder>? OnUpdateAction;

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnCreate() { Note("create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFixedStep() => Note("fixed");
    protected override void OnUpdate() { Note("update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}

/// <summary>
/// Lower numbers run first: this one goes before a plain Recorder, and LateRecorder after it.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder { }

[ExecutionOrder(100)]
public sealed class LateRecorder : Recorder { }
