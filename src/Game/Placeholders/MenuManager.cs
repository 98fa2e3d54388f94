using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the in-level menus until issue #9 ("In-level screens") builds them.</summary>
public class MenuManager : Behaviour
{
    public static MenuManager? Instance;

    static MenuManager() => StaticState.Register(() => Instance = null);

    /// <summary>Root of the HUD; hidden and shown by the game flow controller.</summary>
    public GameObject? GUI;

    public bool saveMeOpen;
    public int gameOverCalls;
    public int gamefinishCalls;
    public int restartCalls;
    public int pauseCalls;
    public bool controllerShown = true;

    protected override void OnCreate() => Instance = this;

    public virtual void OpenSaveMe(bool open) => saveMeOpen = open;
    public virtual void GameOver() => gameOverCalls++;
    public virtual void Gamefinish() => gamefinishCalls++;
    public virtual void RestartGame() => restartCalls++;
    public virtual void Pause() => pauseCalls++;
    public virtual void TurnController(bool on) => controllerShown = on;
}
