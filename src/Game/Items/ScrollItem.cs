using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// One of the three scrolls of a level. Entered from the menus, a scroll is recorded for the level
/// and not offered again in later runs; in a level scene opened on its own it only pays out.
/// </summary>
public sealed class ScrollItem : Behaviour, IListener
{
    public int ID = 1;
    public AudioClip? sound;
    public Template? effect;
    public int giveLive = 1;
    public int giveCoin = 100;

    public bool isCollected;

    public void IPlay()
    {
        if (!DefaultValue.Instance.Exists() || !GlobalValue.IsScrollLevelAte(ID)) return;
        Hud()?.ScrollCollectAnim(ID, true);
        Destroy(GameObject);
    }

    public void Collect()
    {
        if (isCollected) return;
        isCollected = true;
        if (DefaultValue.Instance.Exists())
        {
            GlobalValue.Scroll = GlobalValue.Scroll + 1;
            GlobalValue.SetScrollLevelAte(ID);
        }
        SoundManager.PlaySfx(sound);
        ItemEffects.PlacePooled(effect, Transform.Position);
        Hud()?.ScrollCollectAnim(ID, false);
        GlobalValue.SavedCoins = GlobalValue.SavedCoins + giveCoin;
        GlobalValue.SaveLives = GlobalValue.SaveLives + giveLive;
        Destroy(GameObject);
    }

    private static Menu_GUI? Hud() => Menu_GUI.Instance.Exists() ? Menu_GUI.Instance : null;

    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
