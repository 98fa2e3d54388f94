/*
 * Builds the level's interface as one canvas of sibling panels plus a separate canvas for the
 * black fade, and returns the MenuManager that ties them together. Build opens a world batch and
 * calls BuildScreens, which makes the MenuManager early and passes it to the builders whose
 * buttons call it. A panel with its own script gets that script first, and the widgets made
 * afterwards are stored in its fields. One ScreenArt supplies the sprites for the whole build. The
 * floating text is a template instead, built through BuildFloatingText.
 */
using System.Numerics;
using Scrollrunner.Content.Items;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Content.Screens;

/// <summary>
/// The screens of the level scene, built in code: the HUD, the start screen, the pause panel, the
/// save-me offer, the game-over and level-finished panels, the loading screen, the floating texts and
/// the black fade, all wired to their <see cref="MenuManager"/>.
/// </summary>
/// <remarks>
/// Keys: the HUD and the touch controls take no focus (the arrows and Space steer the hero), and
/// Escape on the HUD pauses. Every other panel keeps the focus inside itself: the first arrow or Enter
/// shows it on the panel's main button, Enter presses. Escape resumes from the pause panel and does
/// nothing on the others (the save-me countdown is its own decline, and a stray Escape must not throw
/// a finished or lost level away). The level scene also pools <see cref="FloatingText"/> and gives it
/// to its game flow controller as <c>GameManager.FloatingText</c>.
/// </remarks>
public static class InLevelScreens
{
    /// <summary>
    /// Higher than the 5 used by both the fade and ControlsScreen, so the menus draw over the two
    /// of them.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>The black fade draws under the menus, so the loading screen and the pause panel stay visible over it.</summary>
    public const int FadeSortOrder = 5;

    /// <summary>Seconds a floating text stays on screen before it goes back to its pool.</summary>
    public const float FloatingTextTime = 1.5f;

    /// <summary>The floating-text template: a label that rises and fades over a world point.</summary>
    public static readonly Template FloatingText = new("FloatingText", BuildFloatingText);

    /// <summary>
    /// Anchors are fractions of the parent with y running downwards: (0.5, 0) is the middle of the
    /// top edge, and a positive y offset from it moves a widget down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The batch spans the whole build, since the return expression is evaluated before the finally
    /// block runs. The finally closes it even when a builder throws, so BeginBatch is not left
    /// without its EndBatch.
    /// </summary>
    public static MenuManager Build(World world)
    {
        world.BeginBatch();
        try
        {
            return BuildScreens(world, new ScreenArt());
        }
        finally
        {
            world.EndBatch();
        }
    }

    /// <summary>
    /// The order of creation is the order of the children under root, and later children draw over
    /// earlier ones. Moving one of these builders changes which screen covers which.
    /// </summary>
    private static MenuManager BuildScreens(World world, ScreenArt art)
    {
        var root = UiKit.Canvas(world, "InLevelScreens", SortOrder).Transform;

        var hud = UiKit.Stretch(world, "GUI", root).GameObject;
        // An empty holder that gives the menu a Controller from the start. PlayingScene destroys
        // it and puts the touch controls' canvas in its place.
        var controller = UiKit.Stretch(world, "Controller", root).GameObject;
        controller.AddComponent(new Canvas { AllowNavigation = false });

        // Floating texts become children of the menus' object: over the HUD, under every panel.
        var menu = UiKit.Stretch(world, "Menus", root).GameObject.AddComponent<MenuManager>();
        // The menu must exist by now because the HUD's buttons bind to its methods. Its panel
        // fields may still be unset, as a handler such as menu.Pause captures just the instance
        // and reads the fields when it is pressed.
        BuildHud(world, hud, art, menu);

        menu.GUI = hud;
        menu.Controller = controller;
        menu.Startmenu = BuildStartScreen(world, root);
        menu.GamePause = BuildPause(world, root, art, menu);
        menu.SaveMe = BuildSaveMe(world, root, art);
        menu.Gameover = BuildGameOver(world, root, menu);
        menu.GameFinish = BuildFinish(world, root, art, menu);
        menu.Loading = BuildLoading(world, root, menu);
        // These pairs go with the soundImage and musicImage that BuildPause has stored in the
        // menu, so the menu has both the images and the sprites for either state.
        menu.soundImageOn = art.SoundOn;
        menu.soundImageOff = art.SoundOff;
        menu.musicImageOn = art.MusicOn;
        menu.musicImageOff = art.MusicOff;

        // This is the same static template that PlayingScene lists for preloading and gives to the
        // GameManager, not a second one built for this manager.
        world.CreateObject("FloatingTextManager", root).AddComponent(new FloatingTextManager { FloatingText = FloatingText });
        BuildBlackScreen(world);
        return menu;
    }

    // ---------------------------------------------------------------- HUD

    private static void BuildHud(World world, GameObject hud, ScreenArt art, MenuManager menu)
    {
        hud.AddComponent(new Canvas { AllowNavigation = false });
        var gui = hud.AddComponent<Menu_GUI>();
        // The null means no default focus. The third argument is the Escape action: the HUD and
        // the pause panel pass menu.Pause, while the save-me, game-over and finish panels leave it
        // out.
        ScreenParts.Modal(hud, null, menu.Pause);

        // room for six-digit coins, "10/10" darts and three-digit lives
        var stock = ScreenParts.Board(world, "Stock", hud.Transform, Vector2.Zero, new Vector2(14f, 12f), new Vector2(462f, 56f)).Transform;
        // The two numbers are the counter's left edge and the width of its text. The icon and gap
        // add 46, so coins end at 8 + 46 + 124 = 178 and darts start 8 further on at 186; lives
        // end at 454, 8 short of the board's 462. Widening one means shifting those after it.
        gui.coinText = Counter(world, stock, "Coins", 8f, 124f, art.Coin);
        gui.bulletText = Counter(world, stock, "Darts", 186f, 104f, art.Dart);
        gui.liveTxt = Counter(world, stock, "Lives", 344f, 64f, art.Heart);

        gui.scoreText = UiKit.Label(world, "Score", hud.Transform, Top, new Vector2(0f, 10f), new Vector2(300f, 66f), "0000000", 50f, color: ScreenParts.Gold);
        gui.scoreText.Outline = true;
        gui.scoreText.OutlineWidth = 3f;

        // The icon's image is discarded because nothing here needs it later, unlike the sound and
        // music icons of the pause panel.
        ScreenParts.IconButton(world, "Pause", hud.Transform, new Vector2(1f, 0f), new Vector2(-14f, 12f), 68f, art.Pause, menu.Pause, out _);

        var scrolls = ScreenParts.Board(world, "Scrolls", hud.Transform, new Vector2(1f, 0f), new Vector2(-100f, 12f), new Vector2(176f, 56f));
        // Takes the object two levels above the transform that Board returns, so this depends on
        // how ScreenParts.Board nests its parts. If that nesting changes, this walk has to change
        // with it, or scrollGroup will point at another object or the lookup will fail on a null
        // parent.
        gui.scrollGroup = scrolls.Transform.Parent!.Parent!.GameObject;
        // One graph is shared by the three slots, each of which has its own Animator. The slots
        // are 48 wide at steps of 56, leaving 8 between them and at both ends of the 176 board.
        var graph = ScreenAnimations.ScrollIcon(art.ScrollEmpty, art.Scroll);
        gui.scroll1Anim = ScrollSlot(world, scrolls.Transform, "Scroll 1", 8f, art, graph);
        gui.scroll2Anim = ScrollSlot(world, scrolls.Transform, "Scroll 2", 64f, art, graph);
        gui.scroll3Anim = ScrollSlot(world, scrolls.Transform, "Scroll 3", 120f, art, graph);

        ItemHud.Build(world, hud);

        var skip = UiKit.Button(world, "SkipLevel", hud.Transform, new Vector2(1f, 0f), new Vector2(-14f, 100f), new Vector2(170f, 46f), "SKIP LEVEL", menu.ForceFinishLevel, 22f);
        menu.passLevelButton = skip.GameObject;
    }

    /// <summary>A number with its icon to the left; the icon is the label's child, so hiding the number hides both.</summary>
    private static Text Counter(World world, Transform board, string name, float x, float width, Sprite icon)
    {
        // The label begins 46 to the right of x and the icon is set 46 back from it, so the icon
        // starts at x itself. Being 40 wide, it leaves a gap of 6 before the number.
        var label = UiKit.Label(world, name, board, new Vector2(0f, 0.5f), new Vector2(x + 46f, 0f), new Vector2(width, 50f), "0", 30f, HorizontalAlignment.Left);
        label.Outline = true;
        label.OutlineWidth = 2f;
        ScreenParts.Icon(world, "Icon", label.Transform, new Vector2(0f, 0.5f), new Vector2(-46f, 0f), 40f, icon);
        return label;
    }

    /// <summary>
    /// Puts a stretched icon over a dark panel and returns the icon's Animator, which the HUD
    /// script keeps. The image starts with the empty scroll, and the display component that refers
    /// to it has to sit on the same object as the Animator.
    /// </summary>
    private static Animator ScrollSlot(World world, Transform board, string name, float x, ScreenArt art, AnimatorGraph graph)
    {
        var slot = UiKit.Panel(world, name, board, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(48f, 48f), ScreenParts.RimShadow);
        var icon = UiKit.Stretch(world, "Icon", slot.Transform).GameObject;
        var image = icon.AddComponent(new Image { Sprite = art.ScrollEmpty, PreserveAspect = true, RaycastTarget = false });
        icon.AddComponent(new UiSpriteDisplay { Image = image });
        return icon.AddComponent(new Animator { Graph = graph });
    }

    // ---------------------------------------------------------------- start, pause, save-me

    private static GameObject BuildStartScreen(World world, Transform root)
    {
        // The one screen here that is built with shown: true; the pause, save-me, game-over,
        // finish and loading screens start hidden.
        var start = ScreenParts.Screen(world, "Startmenu", root, shown: true, ScreenParts.Dim);
        var group = start.AddComponent<CanvasGroup>();
        var board = ScreenParts.Board(world, "Title", start.Transform, Centre, Vector2.Zero, new Vector2(620f, 230f)).Transform;
        var screen = start.AddComponent<Menu_StartScreen>();
        screen.worldTxt = ScreenParts.Title(world, "World", board, 30f, 600f, "LEVEL: 1", 64f, ScreenParts.Gold);
        screen.attempts = UiKit.Label(world, "Attempts", board, Top, new Vector2(0f, 148f), new Vector2(600f, 48f), "", 34f, color: ScreenParts.Soft);
        // The display gets the CanvasGroup of the whole panel, where a scroll slot gives it a
        // single Image, so what it shows applies to the title board and its texts together.
        start.AddComponent(new UiSpriteDisplay { Group = group });
        start.AddComponent(new Animator { Graph = ScreenAnimations.StartScreen() });
        return start;
    }

    /// <summary>
    /// menu.Pause serves the HUD's pause button, RESUME here and Escape in both places, so it has
    /// to work in both directions. A change that made it pause without resuming would leave this
    /// panel with no way back to the level.
    /// </summary>
    private static GameObject BuildPause(World world, Transform root, ScreenArt art, MenuManager menu)
    {
        var pause = ScreenParts.Screen(world, "GamePause", root, shown: false, ScreenParts.Dim);
        var board = ScreenParts.Board(world, "Board", pause.Transform, Centre, Vector2.Zero, new Vector2(480f, 520f)).Transform;
        ScreenParts.Title(world, "Title", board, 22f, 440f, "PAUSED", 60f, ScreenParts.Gold);
        var resume = ScreenParts.Button(world, "Resume", board, new Vector2(0f, 122f), new Vector2(320f, 66f), "RESUME", menu.Pause, 32f);
        ScreenParts.Button(world, "Restart", board, new Vector2(0f, 204f), new Vector2(320f, 66f), "RESTART", menu.RestartGame, 32f);
        ScreenParts.Button(world, "Home", board, new Vector2(0f, 286f), new Vector2(320f, 66f), "HOME", menu.HomeScene, 32f);
        // The out parameters hand back the icon images, which the menu needs in order to swap
        // their sprites. Both start with the "on" sprite whatever the saved setting is.
        ScreenParts.IconButton(world, "Sound", board, Top, new Vector2(-130f, 388f), 80f, art.SoundOn, menu.TurnSound, out var sound);
        ScreenParts.IconButton(world, "Music", board, Top, new Vector2(-30f, 388f), 80f, art.MusicOn, menu.TurnMusic, out var music);
        ScreenParts.Button(world, "Rate", board, new Vector2(100f, 388f), new Vector2(140f, 80f), "RATE", menu.OpenStoreLink, 30f);
        menu.soundImage = sound;
        menu.musicImage = music;
        ScreenParts.Modal(pause, resume, menu.Pause);
        return pause;
    }

    private static GameObject BuildSaveMe(World world, Transform root, ScreenArt art)
    {
        var save = ScreenParts.Screen(world, "SaveMe", root, shown: false, ScreenParts.Dim);
        // The script is added before the widgets because the two buttons bind to its methods and
        // the timer's parts are stored in its fields.
        var ask = save.AddComponent<Menu_AskSaveMe>();
        var board = ScreenParts.Board(world, "Board", save.Transform, Centre, Vector2.Zero, new Vector2(560f, 480f)).Transform;
        ScreenParts.Title(world, "Title", board, 20f, 520f, "CONTINUE?", 58f, ScreenParts.Gold);

        // The countdown ring is three layers: a dark disc of 150, a radial fill of the same size,
        // and a disc of 112 in the board's colour over the middle. What remains visible of the
        // fill is a ring (150 - 112) / 2 = 19 wide.
        var dial = UiKit.Rect(world, "Timer", board, Top, new Vector2(0f, 104f), new Vector2(150f, 150f));
        dial.GameObject.AddComponent(new Image { Sprite = art.Disc, Color = ScreenParts.RimShadow, RaycastTarget = false });
        var fill = UiKit.Stretch(world, "Fill", dial.Transform).GameObject;
        ask.timerImage = fill.AddComponent(new Image
        {
            Sprite = art.Disc,
            Color = ScreenParts.Rim,
            FillMethod = ImageFillMethod.Radial360,
            FillOrigin = 2,
            FillClockwise = false,
            RaycastTarget = false,
        });
        var hole = UiKit.Rect(world, "Face", dial.Transform, Centre, Vector2.Zero, new Vector2(112f, 112f));
        hole.GameObject.AddComponent(new Image { Sprite = art.Disc, Color = ScreenParts.BoardColor, RaycastTarget = false });
        ask.timerTxt = UiKit.Label(world, "Seconds", dial.Transform, Centre, Vector2.Zero, new Vector2(112f, 112f), "3", 72f, color: Color.White);
        ask.timerTxt.Outline = true;
        ask.timerTxt.OutlineWidth = 2f;

        // The 100 in this caption is a literal that matches the continueCoinCost PlayingScene
        // gives the GameManager; it is not derived from it, so change the two together.
        ask.btnSaveByCoin = ScreenParts.Button(world, "SaveByCoin", board, new Vector2(0f, 288f), new Vector2(420f, 66f), "USE 100 COINS", ask.SaveByCoin, 30f);
        ScreenParts.Icon(world, "Coin", ask.btnSaveByCoin.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 40f, art.Coin);
        ask.btnWatchVideoAd = ScreenParts.Button(world, "WatchVideo", board, new Vector2(0f, 370f), new Vector2(420f, 66f), "WATCH A VIDEO", ask.WatchVideoAd, 30f);
        ScreenParts.Modal(save, ask.btnSaveByCoin);
        return save;
    }

    // ---------------------------------------------------------------- the two ends of a level

    private static GameObject BuildGameOver(World world, Transform root, MenuManager menu)
    {
        var over = ScreenParts.Screen(world, "Gameover", root, shown: false, ScreenParts.Dim);
        var panel = over.AddComponent<Menu_Gameover>();
        var board = ScreenParts.Board(world, "Board", over.Transform, Centre, Vector2.Zero, new Vector2(580f, 360f)).Transform;
        ScreenParts.Title(world, "Title", board, 26f, 540f, "GAME OVER", 64f, ScreenParts.Danger);
        panel.attemptTxt = UiKit.Label(world, "Attempt", board, Top, new Vector2(0f, 132f), new Vector2(540f, 48f), "", 34f, color: ScreenParts.Soft);
        // TRY AGAIN goes through the panel's own script, while HOME goes straight to the menu. The
        // buttons are 240 wide and their centres 260 apart, which leaves 20 between them.
        var tryAgain = ScreenParts.Button(world, "TryAgain", board, new Vector2(-130f, 234f), new Vector2(240f, 72f), "TRY AGAIN", panel.TryAgain, 32f);
        ScreenParts.Button(world, "Home", board, new Vector2(130f, 234f), new Vector2(240f, 72f), "HOME", menu.HomeScene, 32f);
        ScreenParts.Modal(over, tryAgain);
        return over;
    }

    private static GameObject BuildFinish(World world, Transform root, ScreenArt art, MenuManager menu)
    {
        var finish = ScreenParts.Screen(world, "GameFinish", root, shown: false, ScreenParts.Dim);
        var panel = finish.AddComponent<Menu_Gamefinish>();
        var board = ScreenParts.Board(world, "Board", finish.Transform, Centre, Vector2.Zero, new Vector2(660f, 470f)).Transform;
        ScreenParts.Title(world, "Title", board, 22f, 620f, "LEVEL COMPLETE", 58f, ScreenParts.Gold);
        panel.attemptTxt = UiKit.Label(world, "Attempt", board, Top, new Vector2(0f, 104f), new Vector2(600f, 44f), "", 32f, color: ScreenParts.Soft);

        var holder = UiKit.Rect(world, "ScrollHolder", board, Top, new Vector2(0f, 160f), new Vector2(360f, 112f));
        panel.ScrollHolder = holder.GameObject;
        // The slots are 104 wide at steps of 120, so the three span 344 of the holder's 360.
        panel.scroll1 = FinishScroll(world, holder.Transform, "Scroll 1", -120f, art);
        panel.scroll2 = FinishScroll(world, holder.Transform, "Scroll 2", 0f, art);
        panel.scroll3 = FinishScroll(world, holder.Transform, "Scroll 3", 120f, art);
        // This title starts at 176, inside the band from 160 to 272 that the scroll holder fills,
        // so the two would overlap if shown together. Neither is hidden here; the panel script
        // gets a reference to both.
        var boss = ScreenParts.Title(world, "BossHolder", board, 176f, 620f, "BOSS DEFEATED", 50f, ScreenParts.Gold);
        panel.BossHolder = boss.GameObject;

        // The shared parent lets the panel script address the three buttons as one object, while
        // Next is also stored separately. The offsets inside it are relative to this row, not to
        // the board.
        var buttons = UiKit.Rect(world, "Buttons", board, Top, new Vector2(0f, 340f), new Vector2(620f, 76f));
        panel.Buttons = buttons.GameObject;
        var next = ScreenParts.Button(world, "Next", buttons.Transform, new Vector2(-206f, 0f), new Vector2(190f, 72f), "NEXT", menu.NextLevel, 32f);
        ScreenParts.Button(world, "Restart", buttons.Transform, new Vector2(0f, 0f), new Vector2(190f, 72f), "RESTART", menu.RestartGame, 30f);
        ScreenParts.Button(world, "Home", buttons.Transform, new Vector2(206f, 0f), new Vector2(190f, 72f), "HOME", menu.HomeScene, 30f);
        panel.Next = next.GameObject;
        ScreenParts.Modal(finish, next);
        return finish;
    }

    /// <summary>A dim slot with the collected scroll over it, hidden until the panel reveals it.</summary>
    private static GameObject FinishScroll(World world, Transform holder, string name, float x, ScreenArt art)
    {
        // The slot is the parent and the collected scroll its child. Returning the child means
        // that switching it off leaves the dim slot in view.
        var slot = UiKit.Rect(world, name + " Slot", holder, Centre, new Vector2(x, 0f), new Vector2(104f, 104f));
        slot.GameObject.AddComponent(new Image { Sprite = art.ScrollEmpty, PreserveAspect = true, RaycastTarget = false });
        var scroll = UiKit.Stretch(world, name, slot.Transform).GameObject;
        scroll.AddComponent(new Image { Sprite = art.Scroll, PreserveAspect = true, RaycastTarget = false });
        return scroll;
    }

    /// <summary>
    /// The bar and the percent label go to the menu itself, as this screen has no script of its
    /// own. It also has no buttons and makes no Modal call, so no focus or Escape action is set up
    /// for it.
    /// </summary>
    private static GameObject BuildLoading(World world, Transform root, MenuManager menu)
    {
        var loading = ScreenParts.Screen(world, "Loading", root, shown: false, new Color(0.05f, 0.06f, 0.11f));
        ScreenParts.Title(world, "Title", loading.Transform, 270f, 600f, "LOADING", 56f, ScreenParts.Gold);
        menu.slider = UiKit.ProgressBar(world, "Progress", loading.Transform, Top, new Vector2(0f, 366f), new Vector2(640f, 30f));
        menu.progressText = UiKit.Label(world, "Percent", loading.Transform, Top, new Vector2(0f, 408f), new Vector2(300f, 44f), "0%", 32f, color: ScreenParts.Soft);
        return loading;
    }

    // ---------------------------------------------------------------- fade and floating text

    private static void BuildBlackScreen(World world)
    {
        // A canvas of its own, outside the menus' root, because the fade needs a lower sort order
        // than the panels.
        var canvas = UiKit.Canvas(world, "BlackScreen", FadeSortOrder);
        var cover = UiKit.Stretch(world, "Cover", canvas.Transform).GameObject;
        // Starts fully transparent and ignores the pointer. The cover stretches over the whole
        // screen, so if it blocked the pointer it could swallow presses while invisible.
        var group = cover.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksPointer = false });
        var image = cover.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        cover.AddComponent(new BlackScreenUI { canvasGroup = group, image = image });
    }

    private static GameObject BuildFloatingText(World world)
    {
        var root = world.CreateObject("FloatingText");
        var rect = root.AddComponent<RectTransform>();
        // Anchored to the parent's top-left corner, so the anchored position counts from there,
        // and pivoted at the centre, so that position is the middle of the text.
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Centre;
        rect.SizeDelta = new Vector2(480f, 48f);
        var group = root.AddComponent(new CanvasGroup { Interactable = false, BlocksPointer = false });
        var label = UiKit.Stretch(world, "Label", root.Transform);
        var text = label.GameObject.AddComponent(new Text
        {
            FontSize = 30f,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            Wrap = false,
            Outline = true,
            OutlineWidth = 2f,
        });
        root.AddComponent(new FloatingText { floatingText = text });
        // Switched off instead of destroyed when the time is up, so the pool can hand the object
        // out again. RiseAndFade runs for the same constant, so the fade ends as the text
        // disappears; change both through FloatingTextTime.
        root.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = FloatingTextTime });
        // The movement gets the child label and the fade gets the root's group, which leaves the
        // root's own position free to mark the point the text belongs to.
        root.AddComponent(new RiseAndFade { label = label, group = group, duration = FloatingTextTime });
        return root;
    }
}
