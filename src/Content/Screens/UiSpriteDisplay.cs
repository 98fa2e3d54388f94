using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Content.Screens;

/// <summary>
/// Lets an animator drive a screen element as it drives a sprite in the world: its frames go to the
/// element's image, and its alpha to the element's canvas group when it has one (a whole panel fades)
/// or else to the image's colour.
/// </summary>
public sealed class UiSpriteDisplay : Component, ISpriteDisplay
{
    public Image? Image { get; set; }
    public CanvasGroup? Group { get; set; }

    public Sprite? Sprite
    {
        get => Image?.Sprite;
        set
        {
            if (Image != null && value != null) Image.Sprite = value;
        }
    }

    public Color Color
    {
        get => Group != null ? Color.White.WithAlpha(Group.Alpha) : Image?.Color ?? Color.White;
        set
        {
            if (Group != null) Group.Alpha = value.A;
            else if (Image != null) Image.Color = value;
        }
    }
}
