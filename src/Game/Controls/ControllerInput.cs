using Scrollrunner.Game.Character;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// The one router between the on-screen buttons and the hero. Each button calls one operation here,
/// which reaches the hero only while the level is being played; a held direction button keeps the
/// hero moving every frame. It also shows the power-dart count and reads the pause and restart keys.
/// </summary>
/// <remarks>
/// <see cref="StopMove"/> always clears the held-direction flags; only its call into the hero waits for
/// play. Otherwise a direction let go during a death (the state is no longer playing) stays held, and
/// after a continue the hero walks off on his own, often into the same pit.
/// </remarks>
public sealed class ControllerInput : Behaviour, IListener
{
    public const string NoPlayerMessage = "There are no Player character on scene";

    public static ControllerInput? Instance;

    static ControllerInput() => StaticState.Register(() => Instance = null);

    public Text? powerAmount;
    public GameObject? PLATFORM;
    public GameObject? RUNNER;
    public Player? Player;
    public GameObject? btnJump;
    public GameObject? btnMelee;
    public GameObject? btnRange;
    public GameObject? btnDash;
    public bool isMovingLeft;
    public bool isMovingRight;

    private static bool IsPlaying
    {
        get
        {
            var manager = GameManager.Instance;
            return manager.Exists() && manager!.State == GameManager.GameState.Playing;
        }
    }

    private Player? Hero => Player.Exists() ? Player : null;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        Player = manager.Exists() && manager!.Player.Exists() ? manager.Player : World.FindFirst<Player>();
        if (Player == null) Log.Error(NoPlayerMessage);

        // A level without its own settings uses the settings' default layout.
        var layout = LevelMapType.Instance.Exists() ? LevelMapType.Instance!.controllerType : LevelMapType.CONTROLLER.PLATFORM;
        PLATFORM?.SetActive(layout == LevelMapType.CONTROLLER.PLATFORM);
        RUNNER?.SetActive(layout == LevelMapType.CONTROLLER.RUNNER);
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance.Exists()) StopMove();
    }

    protected override void OnUpdate()
    {
        if (powerAmount.Exists()) powerAmount!.SetNumber(GlobalValue.powerBullet);

        var menu = MenuManager.Instance;
        if (Input.GetKeyDown(KeyBindings.Pause) && menu.Exists()) menu!.Pause();

        if (isMovingRight) MoveRight();
        else if (isMovingLeft) MoveLeft();

        if (Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.R) && menu.Exists()) menu!.RestartGame();
    }

    public void MoveLeft()
    {
        if (!IsPlaying) return;
        Hero?.MoveLeft();
        isMovingLeft = true;
    }

    public void MoveRight()
    {
        if (!IsPlaying) return;
        Hero?.MoveRight();
        isMovingRight = true;
    }

    public void StopMove()
    {
        isMovingLeft = false;
        isMovingRight = false;
        if (IsPlaying) Hero?.StopMove();
    }

    public void FallDown()
    {
        if (IsPlaying) Hero?.FallDown();
    }

    public void Jump()
    {
        if (IsPlaying) Hero?.Jump();
    }

    public void JumpOff()
    {
        if (IsPlaying) Hero?.JumpOff();
    }

    public void MeleeAttack()
    {
        if (IsPlaying) Hero?.MeleeAttack();
    }

    public void RangeAttack(bool power)
    {
        var hero = Hero;
        if (!IsPlaying || hero == null) return;
        if (!power) hero.isHoldNormalBullet = true;
        hero.RangeAttack(power);
    }

    public void NoHoldingNormalBullet()
    {
        var hero = Hero;
        if (hero != null) hero.isHoldNormalBullet = false;
    }

    public void Dogge()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        var hero = manager!.Player;
        if (hero.Exists()) hero!.Dogge(false);
    }

    public void TurnJump(bool on) => btnJump?.SetActive(on);
    public void TurnMelee(bool on) => btnMelee?.SetActive(on);
    public void TurnRange(bool on) => btnRange?.SetActive(on);
    public void TurnDash(bool on) => btnDash?.SetActive(on);

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
