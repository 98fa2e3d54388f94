using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Walks with the arrow keys and hops with Space, so a recorded run ends somewhere of its own.</summary>
public sealed class DemoHero : Component
{
    private const float Speed = 4f, HopSpeed = 7f, Gravity = 20f, Ground = -3.625f, Edge = 9.5f;
    private float _vy;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var dt = World.Time.DeltaTime;
        var dx = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
        var p = Transform.Position;
        if (input.GetKeyDown(Key.Space) && p.Y <= Ground) _vy = HopSpeed;
        _vy -= Gravity * dt;
        p.X = Math.Clamp(p.X + dx * Speed * dt, -Edge, Edge);
        p.Y = MathF.Max(Ground, p.Y + _vy * dt);
        if (p.Y <= Ground) _vy = 0f;
        Transform.Position = p;
        // Facing by a negative x scale, as the game's characters do.
        if (dx != 0f) Transform.LocalScale = new Vector3(dx, 1f, 1f);
    }
}
