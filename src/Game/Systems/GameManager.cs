using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// Runs one level from its start to its end: the level's state, the hero, the respawn point, the
/// layer masks others query with, the score and the four broadcasts. Runs after the level builder so
/// the map's placeholder hero exists when it looks for it.
/// </summary>
/// <remarks>
/// Mended against a literal reading: the first end of a level stands (no game over once won, no win
/// once lost); a continue acts only while the offer is pending and its return to play only if nothing
/// ended the level meanwhile; a death during that return counts as a death in play; no level music
/// is chosen when the list is empty; a floating text made here stays over its world point and is
/// removed when its time is up (it is not a pooled copy that could be handed out again).
/// </remarks>
[ExecutionOrder(-50)]
public sealed class GameManager : Behaviour
{
    public enum GameState { Menu = 0, Playing = 1, Dead = 2, Finish = 3, Waiting = 4 }

    private enum Broadcast { Play, Success, GameOver, Respawn }

    public static GameManager? Instance;

    static GameManager() => StaticState.Register(() => Instance = null);

    public int playerLayer;
    public int enemyLayer;
    public int groundLayer;
    public bool playGameMusic = true;
    public List<AudioClip> backgroundMusics = new();
    public int continueCoinCost = 100;
    public Template? FloatingText;
    public bool hideGUI;

    /// <summary>Whether the developer keys (Left Ctrl + …) act; off in the shipped game so a stray chord erases nothing.</summary>
    public bool developerKeys;
    public Vector2 currentCheckpoint;

    public int Point;

    private readonly List<IListener> _listeners = new();
    private readonly Action _finishGame;
    private bool _hasKey;
    private Routine? _continueRoutine;
    private MenuManager? _menuManager;
    private SoundManager? _soundManager;

    public GameManager() => _finishGame = FinishGame;

    public GameState State { get; set; }
    public Player? Player { get; private set; }

    /// <summary>Whether the hero carries a key; the key indicator is told first.</summary>
    public bool isHasKey
    {
        get => _hasKey;
        set
        {
            var keyUi = KeyUI.Instance;
            if (keyUi.Exists())
            {
                if (value) keyUi!.Get();
                else keyUi!.Used();
            }
            _hasKey = value;
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        State = GameState.Menu;
        Player = World.FindFirst<Player>();

        var holder = CharacterHolder.Instance;
        if (holder.Exists() && holder!.CharacterPicked != null && Player != null)
        {
            var old = Player;
            var copy = World.Instantiate(holder.CharacterPicked, old.Transform.Position, old.Transform.Rotation);
            World.Destroy(old.GameObject);
            Player = copy.GetComponent<Player>() ?? old;
        }
    }

    protected override void OnStart()
    {
        _menuManager = World.FindFirst<MenuManager>();
        _soundManager = World.FindFirst<SoundManager>();
        if (Player != null)
        {
            var p = Player.Transform.Position;
            currentCheckpoint = new Vector2(p.X, p.Y);
        }
        SoundManager.PlaySfx(_soundManager?.beginSoundInMainMenu);
    }

    protected override void OnUpdate()
    {
        if (developerKeys) DeveloperKeys();
    }

    public void StartGame()
    {
        State = GameState.Playing;
        Send(Broadcast.Play);
        if (!playGameMusic || _soundManager == null) return;
        if (backgroundMusics.Count > 0)
        {
            var index = Math.Min(GlobalValue.levelPlaying / 10, backgroundMusics.Count - 1);
            _soundManager.musicsGame = backgroundMusics[Math.Max(0, index)];
        }
        SoundManager.PlayGameMusic();
    }

    public void GameFinish(int delay)
    {
        if (State is GameState.Finish or GameState.Dead) return;
        StopContinue();
        State = GameState.Finish;
        Send(Broadcast.Success);
        Invoke(_finishGame, delay);
    }

    /// <summary>The finish sequence: the hero's finish, the menus' finish panel, music paused, the win sound.</summary>
    public void FinishGame()
    {
        Player?.GameFinish();
        _menuManager?.Gamefinish();
        _soundManager?.PauseMusic(true);
        SoundManager.PlaySfx(_soundManager?.soundGamefinish, 0.3f);
    }

    public void UnlockLevel()
    {
        if (GlobalValue.levelPlaying != GlobalValue.LevelHighest) return;
        GlobalValue.LevelHighest = GlobalValue.LevelHighest + 1;
        Log.Warning("Unlock new level");
    }

    public bool canBeSave()
    {
        if (GlobalValue.SavedCoins >= continueCoinCost) return true;
        var ads = OrvanAds.Instance;
        return ads.Exists() && ads!.isRewardedAdReady();
    }

    public void GameOver(bool forceGameOver)
    {
        if (State is GameState.Dead or GameState.Finish) return;

        var returning = _continueRoutine is { IsRunning: true };
        if (returning)
        {
            // the hero died again on his way back: that is a death in play, not a second offer
            StopContinue();
            State = GameState.Playing;
        }

        if (State != GameState.Waiting)
        {
            GlobalValue.Attempt = GlobalValue.Attempt + 1;
            var ads = AdsManager.Instance;
            if (ads.Exists()) ads!.ShowNormalAd(GameState.Dead);
        }

        if (!forceGameOver && canBeSave())
        {
            if (State == GameState.Waiting) return;
            State = GameState.Waiting;
            Player?.Kill();
            ControllerInput.Instance?.StopMove();
            SetGuiVisible(false);
            _soundManager?.PauseMusic(true);
            _menuManager?.OpenSaveMe(true);
            return;
        }

        Send(Broadcast.GameOver);
        ControllerInput.Instance?.StopMove();
        State = GameState.Dead;
        _menuManager?.GameOver();
        SoundManager.PlaySfx(_soundManager?.soundGameover, 0.5f);
        _soundManager?.PauseMusic(true);
    }

    /// <summary>Brings the hero back at the checkpoint; acts only while a save-me offer is pending.</summary>
    public void Continue()
    {
        if (State != GameState.Waiting || _continueRoutine is { IsRunning: true }) return;
        _continueRoutine = StartRoutine(ContinueCo());
    }

    private IEnumerator ContinueCo()
    {
        Send(Broadcast.Respawn);
        _menuManager?.OpenSaveMe(false);
        Player?.RespawnAt(currentCheckpoint);
        yield return Wait.Seconds(1.5f);
        if (State != GameState.Waiting) yield break;
        State = GameState.Playing;
        if (!hideGUI) SetGuiVisible(true);
        _soundManager?.PauseMusic(false);
    }

    private void StopContinue()
    {
        if (_continueRoutine == null) return;
        StopRoutine(_continueRoutine);
        _continueRoutine = null;
    }

    public void ResetLevel() => _menuManager?.RestartGame();

    public void SaveCheckPoint(Vector2 point) => currentCheckpoint = point;

    public void AddBullet(int addbullet)
    {
        var defaults = DefaultValue.Instance;
        if (defaults.Exists() && defaults!.defaultBulletMax)
        {
            Log.Warning("NO LIMIT BULLET");
            return;
        }
        GlobalValue.Bullets = GlobalValue.Bullets + addbullet;
    }

    public void AddPoint(int addpoint) => Point += addpoint;

    /// <summary>A copy of the floating-text template on the menus' screen, over a world position.</summary>
    public void ShowFloatingText(string text, Vector2 position, Color colour)
    {
        if (FloatingText == null) return;
        var copy = World.Instantiate(FloatingText);
        var timer = copy.GetComponent<AutoDestroy>();
        if (timer != null) timer.onlyDisactive = false;
        var menu = _menuManager.Exists() ? _menuManager : MenuManager.Instance;
        if (menu.Exists()) copy.Transform.SetParent(menu!.Transform, keepWorldPose: false);
        var camera = World.Rendering.MainCamera;
        var rect = copy.GetComponent<RectTransform>();
        if (camera != null && rect != null) rect.SetScreenPosition(camera.WorldToScreen(position));
        copy.GetComponent<FloatingText>()?.SetText(text, colour, position);
    }

    private void SetGuiVisible(bool visible)
    {
        var gui = _menuManager?.GUI;
        if (gui.Exists()) gui!.SetActive(visible);
    }

    private void Send(Broadcast what)
    {
        _listeners.Clear();
        World.FindAll(_listeners);
        foreach (var listener in _listeners)
        {
            switch (what)
            {
                case Broadcast.Play: listener.IPlay(); break;
                case Broadcast.Success: listener.ISuccess(); break;
                case Broadcast.GameOver: listener.IGameOver(); break;
                case Broadcast.Respawn: listener.IOnRespawn(); break;
            }
        }
        _listeners.Clear();
    }

    private void DeveloperKeys()
    {
        if (!Input.GetKey(Key.LeftControl)) return;
        var scenes = World.Scenes;
        if (Input.GetKeyDown(Key.R))
        {
            scenes.Load(scenes.CurrentBuildIndex);
            if (Input.GetKey(Key.LeftShift))
            {
                World.Settings.DeleteAll();
                scenes.Load(0);
            }
        }
        if (Input.GetKeyDown(Key.L)) GlobalValue.SaveLives = GlobalValue.SaveLives + 999;
        if (Input.GetKeyDown(Key.G)) GlobalValue.SavedCoins = GlobalValue.SavedCoins + 999999;
        if (Input.GetKeyDown(Key.F)) FinishGame();
        if (Input.GetKeyDown(Key.U))
        {
            World.Settings.SetInt(GlobalValue.WorldReached, int.MaxValue);
            GlobalValue.LevelHighest = 9999;
            scenes.LoadAsync(1);
            SoundManager.Click();
        }
    }
}
