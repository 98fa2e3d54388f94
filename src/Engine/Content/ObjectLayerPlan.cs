using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>An object layer with its objects checked.</summary>
internal sealed class ObjectLayerPlan : LayerPlan
{
    public required List<ObjectPlan> Objects { get; init; }
}
