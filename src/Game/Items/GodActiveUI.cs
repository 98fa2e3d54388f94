using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// The HUD's invincibility button and stock: shown only while invincibility items are in stock; the
/// button or the invincibility key spends one, unless the hero is invincible already.
/// </summary>
public sealed class GodActiveUI : Behaviour
{
    public Text? godLeftTxt;
    public GameObject? godBtn;

    protected override void OnUpdate()
    {
        var stock = GlobalValue.storeGod;
        if (godBtn.Exists() && godBtn!.ActiveSelf != stock > 0) godBtn.SetActive(stock > 0);
        if (godLeftTxt.Exists()) godLeftTxt!.SetNumber(stock);
        if (Input.GetKeyDown(KeyBindings.God)) Active();
    }

    public void Active()
    {
        if (GlobalValue.storeGod <= 0) return;
        var game = GameManager.Instance;
        var hero = game.Exists() ? game!.Player : null;
        if (!hero.Exists() || hero!.GodMode) return;
        GlobalValue.storeGod = GlobalValue.storeGod - 1;
        hero.InitGodmode();
    }
}
