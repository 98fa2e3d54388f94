namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Keeps query results nearest first with one entry per collider (the nearest of its pieces), so a
/// merged tilemap or a split polygon reads as one collider. Equal distances keep creation order.
/// </summary>
internal static class HitList
{
    public static void AddNearest(List<RaycastHit> hits, in RaycastHit hit)
    {
        var collider = hit.Collider!;
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != collider) continue;
            if (!Before(hit, hits[i])) return;
            hits.RemoveAt(i);
            break;
        }
        var at = hits.Count;
        while (at > 0 && Before(hit, hits[at - 1])) at--;
        hits.Insert(at, hit);
    }

    public static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || a.Distance == b.Distance && a.Collider!.Sequence < b.Collider!.Sequence;
}
