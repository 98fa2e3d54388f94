using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// A row of falling bullets centred on where it is placed: at its start it lays out
/// <see cref="numberBullet"/> bullets <see cref="space"/> apart, and <see cref="delay"/> seconds later
/// drops them all straight down at <see cref="speed"/>. Set up with <see cref="Init"/> before it starts.
/// </summary>
/// <remarks>
/// Once its bullets are falling the row has no further part, so it removes itself (it is made fresh
/// for every attack, and would otherwise stay for the rest of the level).
/// </remarks>
public class FallingProjectileBullet : Behaviour
{
    public Template? bullet;
    public float speed = 10f;
    public float delay = 1f;
    public float space = 1.5f;
    public int numberBullet = 4;
    public List<FallingProjectileBulletBullet> bullets = new();

    private readonly Action _release;

    public FallingProjectileBullet() => _release = Release;

    public void Init(int _numberBulet, float _delay, float _speed, float _space)
    {
        numberBullet = _numberBulet;
        delay = _delay;
        speed = _speed;
        space = _space;
    }

    protected override void OnStart()
    {
        var along = Transform.TransformDirection(Vector3.UnitX);
        Transform.Position -= along * (space * (numberBullet - 1) / 2f);
        bullets.Clear();
        if (bullet == null)
        {
            Log.Error($"FallingProjectileBullet on '{Name}' has no bullet to drop");
            return;
        }
        var origin = Transform.Position;
        for (var i = 0; i < numberBullet; i++)
        {
            var copy = World.Instantiate(bullet, origin + along * (i * space), Quaternion.Identity);
            var falling = copy.GetComponent<FallingProjectileBulletBullet>();
            if (falling != null) bullets.Add(falling);
        }
        Invoke(_release, delay);
    }

    private void Release()
    {
        for (var i = 0; i < bullets.Count; i++)
            if (bullets[i].Exists()) bullets[i].Action(-Vector2.UnitY, speed, GameObject);
        Destroy(GameObject);
    }
}
