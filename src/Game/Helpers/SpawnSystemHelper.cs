using System.Numerics;
using System.Runtime.CompilerServices;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Helpers;

/// <summary>
/// The level's pool of short-lived objects (effects, darts, floating texts). Every copy is made when
/// the level starts and handed out in strict rotation; a copy goes back simply by being deactivated,
/// and the pool never checks whether the copy it hands out is still in use.
/// </summary>
/// <remarks>
/// A pool of zero copies answers like a template that was never pooled (logged, none) instead of
/// failing on an empty list.
/// </remarks>
[ExecutionOrder(-80)]
public sealed class SpawnSystemHelper : Behaviour
{
    private static readonly Vector3 StorePosition = new(0, 100, 0);

    public static SpawnSystemHelper? instance;

    static SpawnSystemHelper() => StaticState.Register(() => instance = null);

    public List<Template> objectsToPreload = new();
    public List<int> objectsToPreloadTimes = new();
    public bool hideObjectsInHierarchy;
    public bool allObjectsLoaded;

    public readonly Dictionary<Template, List<GameObject>> instantiatedObjects = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<Template, int> poolCursors = new(ReferenceEqualityComparer.Instance);

    private readonly HashSet<GameObject> _copies = new();

    public static bool AllObjectsLoaded => instance.Exists() && instance!.allObjectsLoaded;

    protected override void OnCreate()
    {
        if (instance.Exists())
            Log.Warning("CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!");
        instance = this;
    }

    protected override void OnStart()
    {
        allObjectsLoaded = false;
        for (var i = 0; i < objectsToPreload.Count; i++)
        {
            if (i >= objectsToPreloadTimes.Count)
            {
                Log.Error($"[CFX_SpawnSystem] No copy count for {objectsToPreload[i].Name}; it is not pooled");
                continue;
            }
            AddCopies(objectsToPreload[i], objectsToPreloadTimes[i]);
        }
        allObjectsLoaded = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The next copy of <paramref name="sourceObj"/> in rotation, activated first when asked, or none.</summary>
    public static GameObject? GetNextObject(Template? sourceObj, bool activateObject = true)
    {
        if (sourceObj == null || !instance.Exists()) return null;
        return instance!.Next(sourceObj, activateObject);
    }

    /// <summary>Whether the object is one of the pool's own copies.</summary>
    public static bool IsPoolCopy(GameObject? obj) => obj != null && instance.Exists() && instance!._copies.Contains(obj);

    /// <summary>
    /// Ends a short-lived object at once: a pool copy is switched off and so goes back to its pool;
    /// anything else is also removed at the end of the frame, so copies made fresh do not pile up
    /// switched off for the rest of the level.
    /// </summary>
    public static void Release(GameObject? obj)
    {
        if (!obj.Exists()) return;
        obj!.SetActive(false);
        if (!IsPoolCopy(obj)) obj.World.Destroy(obj);
    }

    public static void PreloadObject(Template sourceObj, int poolSize = 1)
    {
        if (instance.Exists()) instance!.AddCopies(sourceObj, poolSize);
    }

    public static void UnloadObjects(Template sourceObj)
    {
        if (instance.Exists()) instance!.Unload(sourceObj);
    }

    private static string Identity(Template template) => RuntimeHelpers.GetHashCode(template).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void AddCopies(Template template, int poolSize)
    {
        if (!instantiatedObjects.TryGetValue(template, out var copies))
        {
            copies = new List<GameObject>();
            instantiatedObjects[template] = copies;
            poolCursors[template] = 0;
        }
        for (var i = 0; i < poolSize; i++)
        {
            // Built active and then put away, so each copy has run its creation hooks before a caller
            // sets it up and activates it.
            var copy = World.Instantiate(template, StorePosition);
            copy.SetActive(false);
            copies.Add(copy);
            _copies.Add(copy);
        }
    }

    private GameObject? Next(Template template, bool activate)
    {
        if (!instantiatedObjects.TryGetValue(template, out var copies) || copies.Count == 0)
        {
            Log.Error("[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: " + template.Name + " (ID:" + Identity(template) + ")");
            return null;
        }
        var c = poolCursors[template];
        poolCursors[template] = c + 1 >= copies.Count ? 0 : c + 1;
        var copy = copies[c];
        if (activate) copy.SetActive(true);
        return copy;
    }

    private void Unload(Template template)
    {
        if (!instantiatedObjects.TryGetValue(template, out var copies))
        {
            Log.Warning("[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: " + template.Name + " (ID:" + Identity(template) + ")");
            return;
        }
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            World.Destroy(copies[i]);
            _copies.Remove(copies[i]);
            copies.RemoveAt(i);
        }
        instantiatedObjects.Remove(template);
        poolCursors.Remove(template);
    }
}
