using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>One checked property of a map object: a field and its converted value, an object reference to resolve once built, or tag / layer / active.</summary>
internal sealed class PropertyBinding
{
    public required MapProperty Property { get; init; }
    public TemplateField? Field { get; init; }
    public string? Special { get; init; }
    public object? Value { get; init; }
    public int ReferenceId { get; init; }
}
