namespace Scrollrunner.Engine.Rendering;

/// <summary>Something that shows one sprite with a tint; what an <see cref="Animation.Animator"/> drives.</summary>
public interface ISpriteDisplay
{
    Sprite? Sprite { get; set; }
    Color Color { get; set; }
}
