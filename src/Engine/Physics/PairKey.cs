namespace Scrollrunner.Engine.Physics;

/// <summary>Identifies a pair of colliders independently of the order they were found in.</summary>
internal readonly record struct PairKey(long Low, long High)
{
    public static PairKey Of(Collider a, Collider b) =>
        a.Sequence < b.Sequence ? new PairKey(a.Sequence, b.Sequence) : new PairKey(b.Sequence, a.Sequence);
}
