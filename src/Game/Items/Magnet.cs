using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;

namespace Scrollrunner.Game.Items;

/// <summary>
/// The area around the hero that pulls coins while a magnet pickup lasts. Every physics step a coin
/// spends in the area while the magnet works adds one more <see cref="Star"/> pull to it, so a coin
/// that stays in range speeds up until the hero takes it.
/// </summary>
/// <remarks>
/// It sits on the hero with its own kinematic body, so its coin contacts are its own and not the
/// hero's (which would collect every coin in range at once).
/// </remarks>
public sealed class Magnet : Behaviour
{
    public const string CoinTag = "Coin";

    public static Magnet? Instance;

    static Magnet() => StaticState.Register(() => Instance = null);

    public GameObject? icon;

    public bool isWorking;

    private Routine? _timer;

    protected override void OnCreate()
    {
        Instance = this;
        ShowIcon(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Works for <paramref name="timeUse"/> seconds from now; a pickup while working starts the full time again.</summary>
    public void ActiveMagnet(float timeUse)
    {
        StopRoutine(_timer);
        _timer = StartRoutine(WorkCo(timeUse));
    }

    private IEnumerator WorkCo(float timeUse)
    {
        ShowIcon(true);
        isWorking = true;
        yield return Wait.Seconds(timeUse);
        isWorking = false;
        ShowIcon(false);
        _timer = null;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isWorking) return;
        var coin = other.GameObject;
        if (!coin.CompareTag(CoinTag)) return;
        var star = coin.GetComponent<Star>();
        if (star == null) coin.AddComponent<Star>();
        else star.count++;
    }

    private void ShowIcon(bool shown)
    {
        if (icon.Exists()) icon!.SetActive(shown);
    }
}
