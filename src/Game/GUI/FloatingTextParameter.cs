using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Game.GUI;

/// <summary>What a floating text says, how far above its owner it floats, and its colour; set per user in the scene.</summary>
public sealed class FloatingTextParameter
{
    public string message = "MESSAGE";
    public Vector2 localTextOffset = new(0f, 1f);
    public Color textColor = new(1f, 0.92156863f, 0.015686275f, 1f);
}
