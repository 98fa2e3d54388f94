using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// What a ray, line or shape cast found. An empty record (no collider) reads as false, so
/// <c>if (hit)</c> tests for a hit. <see cref="Distance"/> is exactly 0 when the query started inside
/// the collider; the normal then faces back along the query.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    public Collider? Collider { get; }

    /// <summary>Where the ray met the surface; for shape casts, the contact point on the collider.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the query.</summary>
    public Vector2 Normal { get; }

    /// <summary>Travel from the origin to the hit, in world units.</summary>
    public float Distance { get; }

    /// <summary>Distance as a fraction of the query's length (of <see cref="Physics2D.UnlimitedRayLength"/> for unlimited rays).</summary>
    public float Fraction { get; }

    /// <summary>Centre of the cast shape where it touches; for rays, the same as <see cref="Point"/>.</summary>
    public Vector2 Centroid { get; }

    public Transform? Transform => Collider?.Transform;
    public GameObject? GameObject => Collider?.GameObject;
    public RigidBody? RigidBody => Collider?.AttachedBody;

    public static implicit operator bool(RaycastHit hit) => hit.Collider != null;

    public override string ToString() =>
        Collider == null ? "no hit" : $"{Collider} at ({Point.X:0.###}, {Point.Y:0.###}) normal ({Normal.X:0.###}, {Normal.Y:0.###}) distance {Distance:0.####}";
}
