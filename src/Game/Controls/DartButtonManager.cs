using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// Menu buttons whose action waits for a thrown dart: one dart at a time flies to where the player
/// touched, and the waiting actions run when its effect ends.
/// </summary>
/// <remarks>
/// Without an effect template nothing would ever end the throw and every such button would stay dead,
/// so the waiting actions then run once the frame's timed calls come due.
/// </remarks>
public sealed class DartButtonManager : Behaviour
{
    public delegate void OnActionButton();

    public static DartButtonManager? Instance;

    /// <summary>Actions waiting for the current throw to land.</summary>
    public static OnActionButton? ActionButton;

    static DartButtonManager() => StaticState.Register(() =>
    {
        Instance = null;
        ActionButton = null;
    });

    public Template? dartUiFx;
    public bool isWorking;

    private readonly Action _callButtonAction;

    public DartButtonManager() => _callButtonAction = CallButtonAction;

    protected override void OnStart() => Instance = this;

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        ActionButton = null;
    }

    /// <summary>Throws a dart at the pointer; false while one is already in flight.</summary>
    public bool SpawnDartFX()
    {
        if (isWorking) return false;
        isWorking = true;
        if (dartUiFx == null)
        {
            Invoke(_callButtonAction, 0f);
            return true;
        }
        Instantiate(dartUiFx, PointerWorldPoint(), Quaternion.Identity);
        return true;
    }

    public void CallButtonAction()
    {
        isWorking = false;
        ActionButton?.Invoke();
    }

    private Vector3 PointerWorldPoint()
    {
        var camera = World.Rendering.MainCamera;
        if (camera == null) return Vector3.Zero;
        var point = camera.ScreenToWorld(Input.PointerPosition);
        return new Vector3(point, 0f);
    }
}
