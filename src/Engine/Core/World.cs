using System.Numerics;
using System.Runtime.ExceptionServices;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Resources;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.Scenes;
using Scrollrunner.Engine.Scheduling;
using Scrollrunner.Engine.Settings;
using Scrollrunner.Engine.Timing;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// The engine's one world object: every object, the clocks, the log, the random source, input,
/// scenes, resources and services hang off it. The host calls <see cref="Step"/> once per frame with
/// exactly 1/60 s.
///
/// Frame order (<see cref="Step"/>):
/// <list type="number">
/// <item>Clocks advance; input is sampled; services' <see cref="IFrameService.OnFrameStart"/>.</item>
/// <item>Pending start hooks, in execution order (starts that make new components run those too).</item>
/// <item>0..n fixed steps: fixed-step hooks, then services' <see cref="IFrameService.OnFixedStep"/>
/// (rigid bodies, contacts). None while the time scale is 0.</item>
/// <item>Updates, in execution order; at time scale 0 they run with a frame time of 0.</item>
/// <item>Routines whose wait is over, then timed calls that are due (both stand still at time scale 0,
/// except frame and real-time waits).</item>
/// <item>Late updates, in execution order; then services' <see cref="IFrameService.OnLateFrame"/>.</item>
/// <item>End-of-frame waits.</item>
/// <item>End of frame: the destroy queue, the scene change that won this frame, services'
/// <see cref="IFrameService.OnEndOfFrame"/> (the settings flush).</item>
/// </list>
/// Execution order among classes is declared with <see cref="ExecutionOrderAttribute"/>: the level
/// builder creates its map before the game flow controller looks for the hero, and the hero's late
/// update runs before moving platforms'.
/// </summary>
public sealed partial class World
{
    private const int FixedList = 0, UpdateList = 1, LateList = 2;

    private readonly List<GameObject> _objects = new();
    private readonly OrderedComponentList _fixed = new(FixedList);
    private readonly OrderedComponentList _update = new(UpdateList);
    private readonly OrderedComponentList _late = new(LateList);
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _batchPending = new();
    private readonly Stack<List<Component>> _listPool = new();
    private readonly Stack<List<GameObject>> _objectListPool = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<IFrameService> _services = new();
    private static readonly Comparison<Component> ByOrder = OrderedComponentList.Compare;
    private int _batchDepth;
    private bool _objectsNeedCompaction;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount);
        Random = new GameRandom(Options.Seed);
        Input = new InputState();
        Layers = new Layers();
        Resources = new ResourceRegistry(Log);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        TimedCalls = new TimedCalls(this);
        Settings = new SettingsStore(Options, Log);
        if (Settings is IFrameService settingsService) AddService(settingsService);
        InitializePhysics();
        InitializePresentation();
        InitializeInterface();
    }

    public WorldOptions Options { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public Layers Layers { get; }
    public ResourceRegistry Resources { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TimedCalls TimedCalls { get; }
    public SettingsStore Settings { get; }

    public bool InFrame { get; private set; }
    internal bool InEndOfFramePhase { get; private set; }

    /// <summary>Every live object, persistent ones included, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The physics module sets itself up here, from its own partial file of this class.</summary>
    partial void InitializePhysics();

    /// <summary>Animation and drawing data set themselves up here, from their partial file of this class.</summary>
    partial void InitializePresentation();

    /// <summary>The UI toolkit and audio set themselves up here, from their partial file of this class.</summary>
    partial void InitializeInterface();

    public void AddService(IFrameService service) => _services.Add(service);

    public T? GetService<T>() where T : class
    {
        foreach (var s in _services) if (s is T t) return t;
        return null;
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame; see the class documentation for the order.</summary>
    public void Step(float frameTime = GameTime.DefaultFrameTime)
    {
        if (InFrame) throw new InvalidOperationException("World.Step is not reentrant.");
        InFrame = true;
        try
        {
            Time.BeginFrame(frameTime);
            Input.Sample(Time.FrameCount);
            for (var i = 0; i < _services.Count; i++) _services[i].OnFrameStart();

            RunPendingStarts();

            while (Time.TryBeginFixedStep())
            {
                try
                {
                    RunList(_fixed, FixedList);
                    for (var i = 0; i < _services.Count; i++) _services[i].OnFixedStep();
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            RunList(_update, UpdateList);
            Routines.RunDue();
            TimedCalls.RunDue();
            RunList(_late, LateList);
            for (var i = 0; i < _services.Count; i++) _services[i].OnLateFrame();

            InEndOfFramePhase = true;
            Routines.RunEndOfFrame();
            InEndOfFramePhase = false;

            FlushDestroyQueue();
            Scenes.EndOfFrame();
            FlushDestroyQueue();
            for (var i = 0; i < _services.Count; i++) _services[i].OnEndOfFrame();
        }
        finally
        {
            InEndOfFramePhase = false;
            InFrame = false;
        }
    }

    /// <summary>Ends the run: services flush what they keep (the settings store writes its file).</summary>
    public void Shutdown()
    {
        for (var i = 0; i < _services.Count; i++) _services[i].OnShutdown();
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            _startBatch.Sort(ByOrder);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                c.StartPending = false;
                if (!c.IsLive || c.IsStarted) continue;
                c.IsStarted = true;
                Call(c, Hook.Start);
            }
            _startBatch.Clear();
        }
    }

    private void RunList(OrderedComponentList list, int id)
    {
        list.BeginIteration();
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                if (c == null || !c.IsLive || !c.IsStarted) continue;
                Call(c, id == UpdateList ? Hook.Update : id == LateList ? Hook.LateUpdate : Hook.FixedStep);
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    // ---------------------------------------------------------------- hooks and exceptions

    internal enum Hook { Create, Enable, Start, FixedStep, Update, LateUpdate, Disable, Destroy }

    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.Start: c.OnStart(); break;
                case Hook.FixedStep: c.OnFixedStep(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.LateUpdate: c.OnLateUpdate(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            HandleException(c, e, hook.ToString());
        }
    }

    /// <summary>Delivers a contact to a component with the exception policy applied; used by physics.</summary>
    public void SendTrigger(Component c, Collider other, ContactPhase phase)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                case ContactPhase.Stay: c.OnTriggerStay(other); break;
                case ContactPhase.Exit: c.OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            HandleException(c, e, "trigger " + phase);
        }
    }

    public void SendCollisionEnter(Component c, Collision collision)
    {
        try { c.OnCollisionEnter(collision); }
        catch (Exception e) { HandleException(c, e, "collision enter"); }
    }

    /// <summary>Rethrows under tests; otherwise logs once per component and disables it.</summary>
    internal void HandleException(Component c, Exception e, string where)
    {
        if (Options.RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
        if (!c.ExceptionLogged)
        {
            c.ExceptionLogged = true;
            var objName = c.IsDestroyed ? "(destroyed)" : c.GameObject.Name;
            Log.Error($"{e.GetType().Name} in {c.GetType().Name} on '{objName}' during {where}: {e.Message}");
        }
        if (!c.IsDestroyed) c.Enabled = false;
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Makes an empty active object in the current scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name) { SceneName = Scenes.CurrentName };
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Builds a copy of a template at a world position and rotation. Every creation and enable hook of
    /// the copy has run when this returns (unless <paramref name="active"/> is false: the copy is then
    /// built inactive and its hooks run when it is first activated).
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (!active) root.SetActive(false);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    /// <summary>A copy at a position with the template's own rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null, bool active = true)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (!active) root.SetActive(false);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    /// <summary>A copy as the template lays it out (local pose under <paramref name="parent"/>).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null, bool active = true)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (!active) root.SetActive(false);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    /// <summary>A copy whose root component of type <typeparamref name="T"/> is returned (or none).</summary>
    public T? Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate(template, position, rotation, parent).GetComponent<T>();

    /// <summary>
    /// Opens a batch: objects and components made until the matching <see cref="EndBatch"/> get their
    /// creation and enable hooks together, in execution order, when the outermost batch ends.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--_batchDepth > 0 || _batchPending.Count == 0) return;

        var work = RentList();
        work.AddRange(_batchPending);
        _batchPending.Clear();
        work.Sort(ByOrder);
        for (var i = 0; i < work.Count; i++)
        {
            var c = work[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            if (!c.IsCreated) Create(c);
            RefreshLive(c);
        }
        ReturnList(work);
    }

    public bool InBatch => _batchDepth > 0;

    internal void OnComponentAdded(Component c)
    {
        if (_batchDepth > 0) { _batchPending.Add(c); return; }
        if (!c.GameObject.ActiveInHierarchy) return;
        Create(c);
        RefreshLive(c);
    }

    private void Create(Component c)
    {
        c.IsCreated = true;
        Call(c, Hook.Create);
    }

    /// <summary>Brings the component's live state (enabled on an active object) in line, running enable or disable.</summary>
    internal void RefreshLive(Component c)
    {
        var live = c.IsCreated && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy;
        if (live == c.IsLive) return;
        if (live && _batchDepth > 0) { _batchPending.Add(c); return; }
        c.IsLive = live;
        if (live)
        {
            Call(c, Hook.Enable);
            if (!c.IsLive) return; // disabled itself while enabling
            var info = c.TypeInfo;
            if (info.HasFixedStep) _fixed.Add(c);
            if (info.HasUpdate) _update.Add(c);
            if (info.HasLateUpdate) _late.Add(c);
            if (!c.IsStarted && !c.StartPending)
            {
                c.StartPending = true;
                _pendingStarts.Add(c);
            }
        }
        else
        {
            _fixed.Remove(c);
            _update.Remove(c);
            _late.Remove(c);
            Call(c, Hook.Disable);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for the object's subtree after a change of its flag or parent.</summary>
    internal void RefreshHierarchy(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        var shouldBeActive = obj.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy) && !obj.IsDestroyed;
        if (shouldBeActive == obj.ActiveInHierarchy) return;

        var changed = RentObjectList();
        CollectChanged(obj, shouldBeActive, changed);
        if (shouldBeActive)
        {
            var components = RentList();
            foreach (var o in changed) components.AddRange(o.Components);
            components.Sort(ByOrder);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                if (_batchDepth > 0) { _batchPending.Add(c); continue; }
                if (!c.IsCreated) Create(c);
                RefreshLive(c);
            }
            ReturnList(components);
        }
        else
        {
            foreach (var o in changed)
            {
                var list = o.Components;
                for (var i = 0; i < list.Count; i++) RefreshLive(list[i]);
                Routines.StopAllOf(o);
            }
        }
        ReturnObjectList(changed);
    }

    private static void CollectChanged(GameObject obj, bool active, List<GameObject> into)
    {
        var shouldBe = active && obj.ActiveSelf;
        if (obj.ActiveInHierarchy == shouldBe) return;
        obj.ActiveInHierarchy = shouldBe;
        into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectChanged(children[i].GameObject, shouldBe, into);
    }

    /// <summary>Marks the object's root to survive scene changes.</summary>
    public void KeepAcrossScenes(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.IsPersistent = true;
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        if (InFrame) _destroyQueue.Add(obj);
        else DestroyNow(obj);
    }

    /// <summary>Destroys the object after a delay in game seconds; survives the object's deactivation.</summary>
    public void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay <= 0f) Destroy(obj);
        else TimedCalls.ScheduleDestroy(obj, delay);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (InFrame) { if (!_componentDestroyQueue.Contains(component)) _componentDestroyQueue.Add(component); }
        else DestroyComponentNow(component);
    }

    public void Destroy(Component? component, float delay)
    {
        if (component == null || component.IsDestroyed) return;
        if (delay <= 0f) Destroy(component);
        else TimedCalls.ScheduleDestroy(component, delay);
    }

    private void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var c = _componentDestroyQueue[0];
                _componentDestroyQueue.RemoveAt(0);
                DestroyComponentNow(c);
                continue;
            }
            var last = _destroyQueue.Count - 1;
            var obj = _destroyQueue[last];
            _destroyQueue.RemoveAt(last);
            DestroyNow(obj);
        }
        CompactObjects();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            _fixed.Remove(c); _update.Remove(c); _late.Remove(c);
            Call(c, Hook.Disable);
        }
        Routines.StopAll(c);
        if (c.IsCreated) Call(c, Hook.Destroy);
        c.IsDestroyed = true;
        TimedCalls.OnDestroyed(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.Transform.DetachFromParentSilently();
        DestroySubtree(obj);
        _objectsNeedCompaction = true;
    }

    private void DestroySubtree(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            c.IsLive = false;
            _fixed.Remove(c); _update.Remove(c); _late.Remove(c);
            Call(c, Hook.Disable);
        }
        Routines.StopAllOf(obj);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.IsCreated) Call(c, Hook.Destroy);
            c.IsDestroyed = true;
            TimedCalls.OnDestroyed(c);
        }
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].GameObject);
    }

    private void CompactObjects()
    {
        if (!_objectsNeedCompaction) return;
        _objectsNeedCompaction = false;
        var kept = 0;
        for (var i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed) _objects[kept++] = _objects[i];
        _objects.RemoveRange(kept, _objects.Count - kept);
    }

    // ---------------------------------------------------------------- scenes

    internal void UnloadSceneObjects()
    {
        foreach (var s in _services) s.OnSceneUnloaded();
        var roots = RentObjectList();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.IsPersistent) roots.Add(o);
        foreach (var root in roots) DestroyNow(root);
        ReturnObjectList(roots);
        _destroyQueue.Clear();
        CompactObjects();
    }

    internal void BuildScene(SceneDefinition scene)
    {
        BeginBatch();
        try
        {
            scene.Build(this);
        }
        finally
        {
            EndBatch();
        }
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first component of the type (class or interface) on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Every component of the type on an active object, enabled or not, appended to <paramref name="into"/>.
    /// This is what a broadcast uses: gathered afresh each time, so components made later are not in it.
    /// </summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            o.GetComponents(into);
        }
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    /// <summary>The first active object with that name.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    // ---------------------------------------------------------------- pools for per-frame work

    private List<Component> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    private List<GameObject> RentObjectList() => _objectListPool.Count > 0 ? _objectListPool.Pop() : new List<GameObject>();

    private void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectListPool.Push(list);
    }
}

public enum ContactPhase { Enter, Stay, Exit }
