using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Which pairs of layers meet in contacts and in the rigid-body simulation. Every pair meets until
/// told otherwise. Queries ignore the matrix: they filter by their own layer mask. The matrix is
/// read at every fixed step, so an object that changes layer (the hero while dodging) leaves the
/// contacts its new layer may not have.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = new int[Layers.Count];

    public LayerCollisionMatrix() => Array.Fill(_masks, ~0);

    public bool Collides(int layerA, int layerB) => (_masks[layerA] & (1 << layerB)) != 0;

    /// <summary>Sets both directions of the pair at once, so the matrix stays symmetric.</summary>
    public void SetCollides(int layerA, int layerB, bool collides)
    {
        Check(layerA);
        Check(layerB);
        if (collides)
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }
    }

    public void Ignore(int layerA, int layerB) => SetCollides(layerA, layerB, false);

    /// <summary>The layers a layer meets, as a mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return _masks[layer];
    }

    public void Reset() => Array.Fill(_masks, ~0);

    private static void Check(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
    }
}
