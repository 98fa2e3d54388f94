using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>A map layer checked at load, ready to build under the level's root.</summary>
internal abstract class LayerPlan
{
    public required string Name { get; init; }
    public required Vector2 Offset { get; init; }
    public string SortingLayer { get; init; } = SortingLayers.DefaultLayer;
    public int SortingOrder { get; init; }
}
