using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Game.Shared;

/// <summary>
/// What a material is to a sprite display here: a colour of its own, multiplied with the display's
/// tint, and whether it draws the white-flash silhouette. There are no shaders, so this is all a
/// material can change.
/// </summary>
public sealed record SpriteMaterial(string Name, Color Color, bool Flash = false)
{
    public static SpriteMaterial Of(SpriteRenderer renderer) => new("material of " + renderer.GameObject.Name, renderer.MaterialColor, renderer.Flash);

    public void ApplyTo(SpriteRenderer renderer)
    {
        renderer.MaterialColor = Color;
        renderer.Flash = Flash;
    }
}
