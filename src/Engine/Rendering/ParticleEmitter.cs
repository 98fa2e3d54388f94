using System.Numerics;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// A simple particle effect, simulated in world space by the game frame time (so it stands still at
/// time scale 0 unless <see cref="UseUnscaledTime"/>). Playing runs cycles of <see cref="Duration"/>
/// seconds: each cycle starts with a burst of <see cref="BurstCount"/> and emits
/// <see cref="RateOverTime"/> particles per second; a non-looping effect stops emitting after one cycle
/// and its particles live out their lifetimes. Particles sit in a fixed pool of
/// <see cref="MaxParticles"/> (emission beyond it is dropped), so a running effect allocates nothing.
/// Directions are degrees in the emitter's own space (90 = up), turned and mirrored by its pose.
/// Activating the object plays it when <see cref="PlayOnEnable"/>; deactivating clears it. A cycle's
/// burst leaves on the first simulated frame after it starts, not inside <see cref="Play"/>: a pooled
/// effect is handed out active and placed afterwards, and must burst where it was put.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _burstPending;

    public const int DefaultMaxParticles = 200;

    private const float MinimumCycle = 0.01f;
    private const float CycleTolerance = 1e-4f;

    public Sprite? Sprite { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 1f;
    public float RateOverTime { get; set; } = 10f;
    public int BurstCount { get; set; }
    public FloatRange Lifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(1f);

    /// <summary>Centre of the emission cone, degrees counter-clockwise from the emitter's +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 sprays every way).</summary>
    public float Spread { get; set; }

    /// <summary>Particles are born anywhere within this distance of the emitter.</summary>
    public float Radius { get; set; }

    /// <summary>Acceleration in units per second squared (for example (0, -9.81)).</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>World width of a particle at birth and at death, linear in between.</summary>
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.25f;

    public bool UseUnscaledTime { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Pool size; changing it keeps the oldest particles that fit.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>Starts a cycle now; its burst leaves on the next simulated frame.</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstPending = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        _burstPending = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var random = World.Random;
        var transform = Transform;
        var origin = transform.Position;
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            var angle = (Direction + (Spread > 0f ? random.Range(-Spread / 2f, Spread / 2f) : 0f)) * MathUtil.Deg2Rad;
            var local = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var turned = transform.TransformVector(local);
            var dir = MathUtil.NormalizedOrZero(new Vector2(turned.X, turned.Y));
            if (dir == Vector2.Zero) dir = new Vector2(local.X, local.Y);

            var at = new Vector2(origin.X, origin.Y);
            if (Radius > 0f)
            {
                var a = random.Range(0f, MathF.Tau);
                at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Radius * MathF.Sqrt(random.Value));
            }

            ref var p = ref _particles[_count++];
            p.Position = at;
            p.Velocity = dir * random.Range(StartSpeed.Min, StartSpeed.Max);
            p.Age = 0f;
            p.Lifetime = random.Range(Lifetime.Min, Lifetime.Max);
        }
    }

    public Color GetColor(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);

    public float GetSize(in Particle p) => StartSize + (EndSize - StartSize) * p.LifeFraction;

    /// <summary>Advances the effect by a time step; the frame update calls it with the frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!IsEmitting) return;
        if (_burstPending)
        {
            _burstPending = false;
            Emit(BurstCount);
        }
        // A cycle shorter than a frame would burst many times a frame; a cycle of 0 never ends.
        var duration = Duration > 0f ? MathF.Max(Duration, MinimumCycle) : 0f;
        var remaining = dt;
        while (IsEmitting && remaining > 0f)
        {
            var untilCycleEnd = duration > 0f ? duration - _cycleTime : remaining;
            var step = MathF.Min(remaining, untilCycleEnd);
            _emitDebt += RateOverTime * step;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            _cycleTime += step;
            remaining -= step;
            // Frame times summed in floats fall a hair short of a whole cycle; that still ends it, so a
            // one-second effect stops after 60 frames, not 61.
            if (duration > 0f && _cycleTime >= duration - CycleTolerance)
            {
                if (!Looping) { IsEmitting = false; break; }
                _cycleTime = 0f;
                Emit(BurstCount);
            }
            if (step <= 0f) break;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected internal override void OnUpdate() =>
        Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    internal override void AppendDrawItems(RenderList list)
    {
        if (_count == 0) return;
        var layer = SortingLayerIndex;
        var depth = Transform.Position.Z;
        var sprite = Sprite;
        var region = sprite?.Region ?? new RectInt(0, 0, 1, 1);
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var ox = pivot.X * region.Width;
        var oy = (1f - pivot.Y) * region.Height;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var k = GetSize(p) / region.Width;
            ref var item = ref list.Append();
            item.Kind = DrawKind.Sprite;
            item.Renderer = this;
            item.Texture = sprite?.Texture;
            item.Source = region;
            item.Position = p.Position;
            item.Scale = new Vector2(k, k);
            item.Origin = new Vector2(ox, oy);
            item.Transform = new Matrix3x2(k, 0f, 0f, -k, p.Position.X - ox * k, p.Position.Y + oy * k);
            item.Color = GetColor(p);
            item.SortingLayer = layer;
            item.SortingOrder = SortingOrder;
            item.Depth = depth;
        }
    }
}
