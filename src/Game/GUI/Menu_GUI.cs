using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// The HUD: score, coins, darts and lives redrawn every frame (without allocating), and the three
/// scroll icons of the level, which remember being collected across the HUD being hidden.
/// </summary>
public sealed class Menu_GUI : Behaviour
{
    public static readonly Color FullStockColor = new(1f, 0f, 0f, 1f);
    public static readonly Color StockColor = new(1f, 1f, 1f, 1f);

    public static Menu_GUI? Instance;

    static Menu_GUI() => StaticState.Register(() => Instance = null);

    public Text? scoreText;
    public Text? bulletText;
    public Text? coinText;
    public Text? liveTxt;
    public GameObject? scrollGroup;
    public Animator? scroll1Anim;
    public Animator? scroll2Anim;
    public Animator? scroll3Anim;

    public bool isScroll1Collected;
    public bool isScroll2Colltected;
    public bool isScroll3Collected;
    public bool firstPlay = true;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        if (firstPlay) return;
        // A hidden icon's animation starts over when shown again, so remind each one it was collected.
        if (isScroll1Collected) Fire(scroll1Anim, "isCollected");
        if (isScroll2Colltected) Fire(scroll2Anim, "isCollected");
        if (isScroll3Collected) Fire(scroll3Anim, "isCollected");
    }

    protected override void OnStart()
    {
        var defaults = DefaultValue.Instance;
        if (defaults.Exists() && bulletText.Exists()) bulletText!.GameObject.SetActive(!defaults!.defaultBulletMax);
        var map = LevelMapType.Instance;
        if (map.Exists() && map!.levelType == LevelMapType.LEVELTYPE.BossFight && scrollGroup.Exists()) scrollGroup!.SetActive(false);
        firstPlay = false;
    }

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        if (scoreText.Exists()) LabelNumbers.SetScore(scoreText!, game.Exists() ? game!.Point : 0);
        if (coinText.Exists()) coinText!.SetNumber(GlobalValue.SavedCoins);
        if (bulletText.Exists())
        {
            var stock = GlobalValue.Bullets;
            var capacity = GlobalValue.getDartLimited();
            LabelNumbers.SetFraction(bulletText!, stock, capacity);
            bulletText!.Color = stock == capacity ? FullStockColor : StockColor;
        }
        if (liveTxt.Exists()) liveTxt!.SetNumber(GlobalValue.SaveLives);
    }

    /// <summary>Marks scroll <paramref name="ID"/> (1..3) collected: at once for one owned from an earlier run, animated otherwise.</summary>
    public void ScrollCollectAnim(int ID, bool noAnimation)
    {
        var trigger = noAnimation ? "isCollected" : "collect";
        switch (ID)
        {
            case 1: Fire(scroll1Anim, trigger); isScroll1Collected = true; break;
            case 2: Fire(scroll2Anim, trigger); isScroll2Colltected = true; break;
            case 3: Fire(scroll3Anim, trigger); isScroll3Collected = true; break;
        }
    }

    private static void Fire(Animator? icon, string trigger)
    {
        if (icon.Exists()) icon!.SetTrigger(trigger);
    }
}
