using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>A text drawn on top of everything for one frame; position is its top-left corner in screen pixels.</summary>
public readonly record struct OverlayLabel(Vector2 Position, ReadOnlyMemory<char> Text, float FontSize, Color Color);
