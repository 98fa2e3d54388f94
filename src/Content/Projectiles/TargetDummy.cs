using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Content.Projectiles;

/// <summary>
/// A straw target that stands in for enemies until they exist: it takes every hit, flashes white
/// and remembers the hit, so tests and test maps can see what landed where and for how much.
/// </summary>
public sealed class TargetDummy : Behaviour, ICanTakeDamage
{
    public float flashTime = 0.1f;

    private readonly List<DummyHit> _hits = new();
    private readonly Action _endFlash;
    private SpriteRenderer? _renderer;

    public TargetDummy() => _endFlash = EndFlash;

    public IReadOnlyList<DummyHit> Hits => _hits;

    /// <summary>Sum of the damage taken, as a long so that lethal hits of the largest int do not wrap it.</summary>
    public long TotalDamage
    {
        get
        {
            long total = 0;
            for (var i = 0; i < _hits.Count; i++) total += _hits[i].Damage;
            return total;
        }
    }

    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        _hits.Add(new DummyHit(damage, force, instigator, hitPoint, Time.FrameCount));
        if (_renderer == null) return;
        _renderer.Flash = true;
        CancelInvoke(_endFlash);
        Invoke(_endFlash, flashTime);
    }

    public void ClearHits() => _hits.Clear();

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    private void EndFlash()
    {
        if (_renderer != null) _renderer.Flash = false;
    }
}
