using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>A sprite of the demo scene, drawn at its object's transform in order of <see cref="Order"/>.</summary>
public sealed class DemoSprite : Component
{
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;
    public int Order { get; set; }
}
