using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.ContentTool;

/// <summary>
/// Plays a level as a player who only wants to reach the flag: it runs right, jumps walls and gaps (a
/// second jump at the top when the first is not enough), swings the sword at what stands in the way,
/// and backs off and tries again when it makes no headway. It reads the world it plays in, so a run
/// it drives, recorded, replays the same anywhere. Routes in a level that need more than this are a
/// sign the main path is too hard for a first visit.
/// </summary>
public sealed class LevelBot : IInputSource
{
    private const int FullJumpFrames = 16;
    private const int StuckFrames = 150;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _want = new();
    private int _jumpFrames;
    private bool _airJumpUsed;
    private int _attackCooldown;
    private float _bestX = float.MinValue;
    private int _bestFrame;
    private int _backOffUntil;
    private GameManager? _level;

    /// <summary>The world it plays in; set once the session has built it.</summary>
    public World? World { get; set; }

    /// <summary>
    /// Also works the menus with the keyboard: starts the first open level from the menu and takes
    /// the finish panel's Next, until every level is won and the game is back in the menu.
    /// </summary>
    public bool PlayThrough { get; init; }

    /// <summary>In a play-through: every level won and the menu reached again.</summary>
    public bool Done => PlayThrough && World != null && World.Scenes.CurrentName == SceneNames.MainMenu
                        && GlobalValue.LevelHighest > InterimMenuScene.LevelCount(World);

    public void Poll(int frame, InputFrame into)
    {
        _want.Clear();
        Decide(frame);
        foreach (var key in _held)
            if (!_want.Contains(key)) into.Up.Add(key);
        foreach (var key in _want)
            if (!_held.Contains(key)) into.Down.Add(key);
        _held.Clear();
        _held.UnionWith(_want);
    }

    private void Decide(int frame)
    {
        if (PlayThrough && World != null && MenuKey() is { } key)
        {
            // Keys are tapped: down for a frame, then up; the first Enter only shows the keyboard focus.
            if (frame % 30 == 0 && key != Key.None) _want.Add(key);
            return;
        }
        var manager = GameManager.Instance;
        if (!ReferenceEquals(manager, _level))
        {
            // A new level (or the same one again): what it learnt about the last one does not apply.
            _level = manager;
            _bestX = float.MinValue;
            _backOffUntil = 0;
            _jumpFrames = 0;
        }
        if (World == null || !manager.Exists() || manager!.State != GameManager.GameState.Playing) return;
        var hero = manager.Player;
        if (!hero.Exists() || hero!.isDead || !hero.isPlaying) return;

        var p = hero.Transform.Position;
        var feet = new Vector2(p.X, p.Y);
        var grounded = hero.isGrounded;
        if (grounded) _airJumpUsed = false;

        if (p.X > _bestX + 0.5f)
        {
            _bestX = p.X;
            _bestFrame = frame;
        }
        else if (frame - _bestFrame > StuckFrames && frame >= _backOffUntil)
        {
            // No headway for a while: step back a little and take a run at it.
            _backOffUntil = frame + 30;
            _bestFrame = frame;
        }
        var backingOff = frame < _backOffUntil;
        _want.Add(backingOff ? Key.A : Key.D);
        var ahead = backingOff ? -1f : 1f;

        if (_jumpFrames > 0)
        {
            _jumpFrames--;
            _want.Add(Key.Space);
        }
        else if (grounded && !backingOff && (WallAhead(feet, ahead, 0.9f) || GapAhead(feet, ahead)))
        {
            _jumpFrames = FullJumpFrames;
            _want.Add(Key.Space);
        }
        else if (!grounded && !_airJumpUsed && !_held.Contains(Key.Space) && hero.velocity.Y < 0.5f
                 && (WallAhead(feet, ahead, 1.2f) || (!GroundBelow(feet, 1.2f) && !GroundBelow(new Vector2(feet.X + ahead * 1.5f, feet.Y), 6f))))
        {
            _airJumpUsed = true;
            _jumpFrames = 6;
            _want.Add(Key.Space);
        }

        if (_attackCooldown > 0) _attackCooldown--;
        else if (EnemyNear(feet, ahead))
        {
            _attackCooldown = 20;
            _want.Add(Key.J);
        }
        else if (EnemyInLine(feet, ahead))
        {
            _attackCooldown = 30;
            _want.Add(Key.K);
        }
    }

    /// <summary>The key that works the menu on screen toward the next level, or none outside menus.</summary>
    private Key? MenuKey()
    {
        if (World!.Scenes.CurrentName == SceneNames.MainMenu) return Done ? null : Key.Enter;
        var finish = MenuManager.Instance?.GameFinish;
        if (!finish.Exists() || !finish!.ActiveInHierarchy) return null;
        var panel = finish.GetComponent<Menu_Gamefinish>();
        if (panel?.Buttons is not { ActiveInHierarchy: true } || panel.Next == null) return Key.None;
        var ui = World.Ui;
        // Only Next moves on; the focus goes to it from its neighbours on the left.
        return !ui.FocusVisible || ReferenceEquals(ui.Focused?.GameObject, panel.Next) ? Key.Enter : Key.Left;
    }

    private int SolidMask => World!.Layers.Mask("Ground", "Platform", "Crate");

    private int StandMask => World!.Layers.Mask("Ground", "Platform", "OneWay", "Crate");

    /// <summary>A steep face within reach at knee or chest height (a slope is walked, not jumped).</summary>
    private bool WallAhead(Vector2 feet, float dir, float reach)
    {
        foreach (var height in stackalloc[] { 0.3f, 1.0f })
        {
            var hit = World!.Physics.Raycast(feet + new Vector2(0f, height), new Vector2(dir, 0f), reach, SolidMask);
            if (hit && MathF.Abs(hit.Normal.X) > 0.8f) return true;
        }
        return false;
    }

    private bool GapAhead(Vector2 feet, float dir) => !GroundBelow(new Vector2(feet.X + dir * 0.7f, feet.Y), 2.5f);

    private bool GroundBelow(Vector2 at, float depth) =>
        World!.Physics.Raycast(at + new Vector2(0f, 0.4f), -Vector2.UnitY, depth + 0.4f, StandMask);

    /// <summary>Something hostile within the sword's reach in front (or right on top of the hero).</summary>
    private bool EnemyNear(Vector2 feet, float dir) =>
        World!.Physics.OverlapArea(feet + new Vector2(dir * -0.3f, -0.3f), feet + new Vector2(dir * 1.8f, 2.2f), HostileMask, TriggerQuery.Include) != null;

    /// <summary>Something hostile a dart's flight ahead, at the height the hero throws.</summary>
    private bool EnemyInLine(Vector2 feet, float dir) =>
        World!.Physics.Raycast(feet + new Vector2(0f, 0.8f), new Vector2(dir, 0f), 7f, HostileMask, TriggerQuery.Include) is { } hit && hit
        && !World.Physics.Raycast(feet + new Vector2(0f, 0.8f), new Vector2(dir, 0f), hit.Distance, SolidMask, TriggerQuery.Ignore);

    private int HostileMask => World!.Layers.Mask("Enemies", "EnemyShot");
}
