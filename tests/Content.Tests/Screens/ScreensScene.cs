using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Screens;

/// <summary>
/// A level scene with the built screens: hero, sound, camera, pool, game flow controller and
/// <see cref="InLevelScreens"/>; and the main menu to leave for. Controls are pressed as a player
/// would: keys, pad buttons, or a mouse click in the middle of an element.
/// </summary>
internal sealed class ScreensScene : IDisposable
{
    public ScreensScene(int coins = 0, int lives = 0, int width = 1280, int height = 720)
    {
        Harness = new Harness();
        GlobalValue.Use(World.Settings);
        World.Ui.ScreenSize = new Vector2(width, height);
        World.Rendering.SetScreenSize(width, height);
        Harness.RegisterScene("MainMenu", _ => { });
        Harness.RegisterScene("Playing", w =>
        {
            w.CreateObject("hero").AddComponent<Player>();
            w.CreateObject("sound").AddComponent<SoundManager>();
            w.CreateObject("camera").AddComponent(new Camera { IsMain = true });
            var pool = w.CreateObject("pool").AddComponent<SpawnSystemHelper>();
            pool.objectsToPreload.Add(InLevelScreens.FloatingText);
            pool.objectsToPreloadTimes.Add(3);
            w.CreateObject("game").AddComponent(new GameManager { FloatingText = InLevelScreens.FloatingText });
            InLevelScreens.Build(w);
        });
        Harness.LoadScene("Playing");
        GlobalValue.SavedCoins = coins;
        GlobalValue.SaveLives = lives;
        Harness.Step();
    }

    public Harness Harness { get; }
    public World World => Harness.World;
    public MenuManager Menu => MenuManager.Instance!;
    public GameManager Game => GameManager.Instance!;

    public void Play() => Assert.True(Harness.StepUntil(() => Game.State == GameManager.GameState.Playing, 200));

    public Button ButtonNamed(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    public string? FocusName => World.Ui.FocusVisible ? World.Ui.Focused?.Name : null;

    /// <summary>Presses and lets go of a key, or the pad button bound to it, over two frames.</summary>
    public void Press(Key key, bool pad = false)
    {
        var frame = Harness.Frame + 1;
        if (pad) Harness.Script.PadHold(frame, PadButton(key), 1);
        else Harness.Script.Hold(frame, key, 1);
        Harness.Step(2);
    }

    public void Click(Selectable target)
    {
        World.Ui.Refresh();
        Harness.Click(target.ScreenRect.Center);
    }

    private static GamepadButton PadButton(Key key) => key switch
    {
        Key.Up => GamepadButton.DPadUp,
        Key.Down => GamepadButton.DPadDown,
        Key.Left => GamepadButton.DPadLeft,
        Key.Right => GamepadButton.DPadRight,
        Key.Enter => GamepadButton.A,
        Key.Escape => GamepadButton.B,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no pad button for it"),
    };

    public void Dispose() => Harness.Dispose();
}
