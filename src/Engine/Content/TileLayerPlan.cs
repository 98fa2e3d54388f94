using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>A tile layer with its tiles resolved (rows from the bottom) and its collision merged.</summary>
internal sealed class TileLayerPlan : LayerPlan
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required CompiledTile?[] Cells { get; init; }
    public required bool HasSolid { get; init; }
    public required TileBox[] OneWayBoxes { get; init; }
    public required string PhysicsLayer { get; init; }
    public required bool PhysicsLayerGiven { get; init; }
    public required string OneWayLayer { get; init; }
    public required bool OneWayLayerGiven { get; init; }
    public string? Tag { get; init; }
}
