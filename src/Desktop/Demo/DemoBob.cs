using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Floats up and down around where it was placed.</summary>
public sealed class DemoBob : Component
{
    private Vector3 _home;

    public float Phase { get; set; }

    protected override void OnStart() => _home = Transform.Position;

    protected override void OnUpdate() =>
        Transform.Position = _home + new Vector3(0f, 0.2f * MathF.Sin(World.Time.Now * 3f + Phase), 0f);
}
