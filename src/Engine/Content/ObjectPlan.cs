/*
 * Carries one map object's checked values to the building step, with required making the compiler
 * reject an initialiser that forgets one of them.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>A map object checked and converted to world units, ready to build.</summary>
internal sealed class ObjectPlan
{
    public required MapObject Source { get; init; }
    /// <summary>
    /// May be left out by an initialiser; it is then null, so test it before use.
    /// </summary>
    public TemplateDefinition? Definition { get; init; }
    public required Vector3 Position { get; init; }
    public required float Rotation { get; init; }
    public required bool FlipX { get; init; }
    public required bool FlipY { get; init; }
    public required Vector2 Size { get; init; }
    public required Vector2[] Points { get; init; }
    public Sprite? TileSprite { get; init; }
    public required List<PropertyBinding> Bindings { get; init; }
}
