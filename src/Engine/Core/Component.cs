using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. The engine drives it through the hooks below; this is
/// the one place that states their rules.
///
/// Lifecycle of one component:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the hierarchy. Inside a batch
/// (a scene load, a template copy, a level map) every component of the batch is created first in
/// execution order (<see cref="ExecutionOrderAttribute"/>, then creation order), each followed at once by
/// its <see cref="OnEnable"/>, and all of it before the call that made the batch returns. A component on an
/// object authored inactive gets nothing until that object is first activated.</item>
/// <item><see cref="OnEnable"/> each time it becomes live (enabled, on an object active in the hierarchy);
/// activating an object that is already active runs nothing.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which it is live, before any
/// fixed step or update of that frame; so calls made right after creating a copy come before its start.
/// An unstarted component gets no hook but creation and enable.</item>
/// <item><see cref="OnFixedStep"/> on each fixed step, <see cref="OnUpdate"/> every frame (also at time
/// scale 0, with a frame time of 0), <see cref="OnLateUpdate"/> after every update of the frame.</item>
/// <item><see cref="OnDisable"/> when it stops being live (disabled, object deactivated or destroyed).
/// Routines of the component stop when its object is deactivated or destroyed, not when only the
/// component is disabled; timed calls survive both and end only with destruction or cancellation.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed
/// (only if it was ever created).</item>
/// </list>
/// Contact hooks (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>,
/// <see cref="OnCollisionEnter"/>) come from the physics step. A disabled component gets no engine hooks
/// but its operations stay callable by others.
/// </summary>
public abstract class Component
{
    private static long _nextSequence;

    internal readonly long Sequence = Interlocked.Increment(ref _nextSequence);
    internal readonly ComponentTypeInfo TypeInfo;
    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsLive;
    internal bool StartPending;
    internal bool ExceptionLogged;
    internal List<Routine>? Routines;
    internal readonly bool[] ListMembership = new bool[3];

    private bool _enabled = true;
    private GameObject? _gameObject;

    protected Component()
    {
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object was destroyed: a reference to it then reads as gone.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy, and created.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
