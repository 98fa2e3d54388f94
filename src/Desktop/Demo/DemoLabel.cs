using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Text of the demo scene at a top-left point of the 1280 x 720 view.</summary>
public sealed class DemoLabel : Component
{
    public string Text { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Size { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
}
