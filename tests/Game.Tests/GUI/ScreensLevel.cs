/*
 * Puts together a playable scene in code and gives tests direct references to its parts. Make
 * registers the scenes, loads the level, writes the balances and runs the first frame, while Build
 * creates the objects and links them as the scene loads. Play then brings the game to the playing
 * state, and DieAndWaitForOffer leads on to the save-me panel, whose showings ShowCounter counts.
 * HeldVideo and AdsProbe record ad requests, so a test decides when a video ends and can read what
 * was asked for.
 */
using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.GUI;

/// <summary>
/// A level scene with every in-level screen made of plain objects: the hero, the sound manager, the
/// game flow controller, the menus with their panels and labels, a main camera, a pool with the
/// floating text, and scenes to leave for. Panels are authored hidden, as the level scene does.
/// </summary>
internal sealed class ScreensLevel
{
    /// <summary>
    /// One shared template serves the pool, the FloatingTextManager and the GameManager. The pool
    /// looks copies up by template, so a second template with the same content would miss. A copy
    /// is switched off after 1.5 seconds instead of destroyed, which lets the pool hand it out
    /// again.
    /// </summary>
    public static readonly Template FloatingTextTemplate = new("FloatingText", w =>
    {
        var o = w.CreateObject("FloatingText");
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        var label = o.AddComponent<Text>();
        o.AddComponent(new FloatingText { floatingText = label });
        o.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = 1.5f });
        return o;
    });

    /// <summary>
    /// A silent clip with its own name, so a test can tell the finish music from other sounds.
    /// </summary>
    public static readonly AudioClip FinishMusic = new("finish", new short[64], 22050);

    /// <summary>
    /// Build fills these references once. They point at the live scene objects, so a test reads the
    /// current state through them without searching the world.
    /// </summary>
    public required GameHarness G;
    public required GameManager Game;
    public required MenuManager Menu;
    public required Player Hero;
    public required SoundManager Sound;
    public required Menu_GUI Hud;
    public required Menu_AskSaveMe Ask;
    public required Menu_StartScreen Start;
    public required Menu_Gamefinish Finish;
    public required Scrollrunner.Engine.Rendering.Camera Camera;
    public required Animator StartAnimation;
    public required Animator[] ScrollIcons;
    public required Text Score, Coins, Darts, Lives, Timer, Title, Attempts, GameOverAttempt;
    public required Image TimerFill;
    public required Button CoinButton, VideoButton;
    public required GameObject[] FinishScrolls;

    public World World => G.World;
    public GameManager.GameState State => Game.State;

    /// <summary>Builds the level; <paramref name="setUp"/> adds to the scene (a level map type, ads) before the first frame.</summary>
    public static ScreensLevel Make(GameHarness g, int coins = 0, int lives = 0, Action<World>? setUp = null)
    {
        // Stays null until the "Playing" callback has run, so the return below relies on the scene
        // being built by the end of the first step.
        ScreensLevel? level = null;
        // An empty scene is enough here: it gives the menus a place to leave for.
        g.Harness.RegisterScene("MainMenu", _ => { });
        g.Harness.RegisterScene("Playing", w =>
        {
            level = Build(g, w);
            setUp?.Invoke(w);
        });
        g.Harness.LoadScene("Playing");
        // The balances are written before the first frame, so code that reads them during that
        // frame sees the values the test asked for.
        GlobalValue.SavedCoins = coins;
        GlobalValue.SaveLives = lives;
        g.Step();
        return level!;
    }

    /// <summary>
    /// Creates children before the components that refer to them and links everything before a
    /// frame runs. A reference left out here would still be null when the components start.
    /// </summary>
    private static ScreensLevel Build(GameHarness g, World w)
    {
        var hero = w.CreateObject("hero").AddComponent<Player>();
        var sound = w.CreateObject("sound").AddComponent(new SoundManager { musicFinishPanel = FinishMusic });
        var camera = w.CreateObject("camera").AddComponent(new Scrollrunner.Engine.Rendering.Camera { IsMain = true });
        var pool = w.CreateObject("pool").AddComponent<SpawnSystemHelper>();
        // The two lists are parallel: the count at an index belongs to the template at the same
        // index, here two copies of the floating text.
        pool.objectsToPreload.Add(FloatingTextTemplate);
        pool.objectsToPreloadTimes.Add(2);

        var canvas = w.CreateObject("screens");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var menu = canvas.AddComponent<MenuManager>();
        w.CreateObject("floating texts", canvas.Transform).AddComponent(new FloatingTextManager { FloatingText = FloatingTextTemplate });

        var start = Panel(w, canvas, "start", shown: true);
        var startScreen = start.AddComponent(new Menu_StartScreen { worldTxt = Label(w, start, "title"), attempts = Label(w, start, "attempts") });
        var startAnimation = start.AddComponent(new Animator { Graph = TriggerGraph("start", "play") });

        var gui = Panel(w, canvas, "gui", shown: true);
        var scrollGroup = Child(w, gui, "scrolls");
        // The order matters: icon 1 goes to scroll1Anim and so on, and tests find the same order
        // in ScrollIcons.
        var icons = new[] { Icon(w, scrollGroup, 1), Icon(w, scrollGroup, 2), Icon(w, scrollGroup, 3) };
        var hud = gui.AddComponent(new Menu_GUI
        {
            scoreText = Label(w, gui, "score"),
            coinText = Label(w, gui, "coins"),
            bulletText = Label(w, gui, "darts"),
            liveTxt = Label(w, gui, "lives"),
            scrollGroup = scrollGroup,
            scroll1Anim = icons[0],
            scroll2Anim = icons[1],
            scroll3Anim = icons[2],
        });

        var save = Panel(w, canvas, "save me", shown: false);
        // The counter sits on the panel itself, because it is the panel's own activation that has
        // to raise the count.
        save.AddComponent<ShowCounter>();
        var ask = save.AddComponent(new Menu_AskSaveMe { timerTxt = Label(w, save, "seconds"), timerImage = Child(w, save, "fill").AddComponent<Image>() });
        ask.btnSaveByCoin = Child(w, save, "by coin").AddComponent<Button>();
        ask.btnWatchVideoAd = Child(w, save, "by video").AddComponent<Button>();

        var over = Panel(w, canvas, "game over", shown: false);
        var gameOver = over.AddComponent(new Menu_Gameover { attemptTxt = Label(w, over, "attempt") });

        var finishPanel = Panel(w, canvas, "finish", shown: false);
        var holder = Child(w, finishPanel, "scroll holder");
        var scrolls = new[] { Child(w, holder, "scroll 1"), Child(w, holder, "scroll 2"), Child(w, holder, "scroll 3") };
        var finish = finishPanel.AddComponent(new Menu_Gamefinish
        {
            Buttons = Child(w, finishPanel, "buttons"),
            ScrollHolder = holder,
            BossHolder = Child(w, finishPanel, "boss"),
            scroll1 = scrolls[0],
            scroll2 = scrolls[1],
            scroll3 = scrolls[2],
            attemptTxt = Label(w, finishPanel, "attempt"),
        });
        // Set after the initializer because "next" is a child of the buttons object, which must
        // already be assigned to Buttons.
        finish.Next = Child(w, finish.Buttons!, "next");

        var loading = Panel(w, canvas, "loading", shown: false);
        // MenuManager was added to the canvas before its panels existed, so its references are
        // filled in now, still ahead of the first frame.
        menu.Startmenu = start;
        menu.GUI = gui;
        menu.SaveMe = save;
        menu.Gameover = over;
        menu.GameFinish = finishPanel;
        menu.GamePause = Panel(w, canvas, "pause", shown: false);
        menu.Loading = loading;
        menu.Controller = Panel(w, canvas, "controller", shown: true);
        menu.slider = Child(w, loading, "bar").AddComponent<Slider>();
        menu.progressText = Label(w, loading, "percent");
        menu.soundImage = Child(w, menu.GamePause, "sound").AddComponent<Image>();
        menu.musicImage = Child(w, menu.GamePause, "music").AddComponent<Image>();
        menu.passLevelButton = Child(w, gui, "skip");

        // Uses the same template instance as the pool, so a floating text asked for by the game
        // can be found among the preloaded copies.
        var game = w.CreateObject("game").AddComponent(new GameManager { FloatingText = FloatingTextTemplate });

        // The labels, images and buttons are taken from the components that own them, so the
        // shortcuts and the screens share the same objects.
        return new ScreensLevel
        {
            G = g, Game = game, Menu = menu, Hero = hero, Sound = sound, Hud = hud, Ask = ask, Start = startScreen,
            Finish = finish, Camera = camera, StartAnimation = startAnimation, ScrollIcons = icons,
            Score = hud.scoreText!, Coins = hud.coinText!, Darts = hud.bulletText!, Lives = hud.liveTxt!,
            Timer = ask.timerTxt!, TimerFill = ask.timerImage!, Title = startScreen.worldTxt!, Attempts = startScreen.attempts!,
            GameOverAttempt = gameOver.attemptTxt!, CoinButton = ask.btnSaveByCoin, VideoButton = ask.btnWatchVideoAd,
            FinishScrolls = scrolls,
        };
    }

    /// <summary>Lets the start screen run out, which starts the level.</summary>
    public void Play() => Assert.True(G.Harness.StepUntil(() => State == GameManager.GameState.Playing, 200));

    /// <summary>A death, then the frames until the save-me panel has been shown (it may close again at once).</summary>
    public void DieAndWaitForOffer()
    {
        // Only reports the death; the offer appears some frames later, which is why the wait
        // follows.
        Game.GameOver(false);
        WaitForOffer();
    }

    public void WaitForOffer()
    {
        // Waits for the count to grow instead of testing whether the panel is active, since a
        // panel that opens and closes within one frame would be missed. The old count is taken
        // first, so earlier showings don't satisfy the wait. It fails after 90 frames, or 1.5
        // seconds.
        var counter = Menu.SaveMe!.GetComponent<ShowCounter>()!;
        var before = counter.Shown;
        Assert.True(G.Harness.StepUntil(() => counter.Shown > before, 90));
    }

    public bool Shown(GameObject? panel) => panel!.ActiveSelf;

    /// <summary>
    /// The panel is created active and hidden at the end if asked. Its children and further
    /// components are added by the caller afterwards, so those of a hidden panel join an inactive
    /// object.
    /// </summary>
    private static GameObject Panel(World w, GameObject canvas, string name, bool shown)
    {
        var panel = Child(w, canvas, name);
        panel.AddComponent<RectTransform>().Stretch();
        if (!shown) panel.SetActive(false);
        return panel;
    }

    private static GameObject Child(World w, GameObject parent, string name) => w.CreateObject(name, parent.Transform);

    private static Text Label(World w, GameObject parent, string name) => Child(w, parent, name).AddComponent<Text>();

    /// <summary>
    /// The id only goes into the object's name; the three icons have equal graphs with the triggers
    /// "collect" and "isCollected".
    /// </summary>
    private static Animator Icon(World w, GameObject parent, int id) =>
        Child(w, parent, "scroll " + id).AddComponent(new Animator { Graph = TriggerGraph("scroll", "collect", "isCollected") });

    /// <summary>A graph that only holds triggers, so a test can read which one was fired.</summary>
    private static AnimatorGraph TriggerGraph(string name, params string[] triggers)
    {
        var graph = new AnimatorGraph(name);
        foreach (var t in triggers) graph.AddTrigger(t);
        graph.AddState("idle");
        return graph;
    }
}

/// <summary>Counts how often a panel was shown.</summary>
internal sealed class ShowCounter : Behaviour
{
    public int Shown;
    protected override void OnEnable() => Shown++;
}

/// <summary>A rewarded-video provider that holds the video open until the test closes it.</summary>
internal sealed class HeldVideo : OrvanAds
{
    /// <summary>
    /// Null while no video is open. A new request replaces a callback that is still waiting.
    /// </summary>
    public Action<bool, string>? Pending;
    public int Shows;

    public override void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        Shows++;
        Pending = onClosed;
    }

    public void Close(bool completed)
    {
        // The field is cleared before the callback runs, so a callback that asks for another video
        // keeps its new entry. With no video open, closing does nothing.
        var callback = Pending;
        Pending = null;
        callback?.Invoke(completed, "local");
    }
}

/// <summary>Records the ad requests of the menus.</summary>
internal sealed class AdsProbe : AdsManager
{
    /// <summary>
    /// Keeps the calls in order as plain text, for example "interstitial Playing" or "banner True",
    /// so a test can compare both content and sequence.
    /// </summary>
    public readonly List<string> Calls = new();
    public override void ShowNormalAd(GameManager.GameState state) => Calls.Add("interstitial " + state);
    public override void ShowKelvoBanner(bool show) => Calls.Add("banner " + show);
    public override void ResetCounter() => Calls.Add("reset counter");
}
