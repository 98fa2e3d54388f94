/*
 * Assembles UI objects from a few layers of helpers. A scene calls Canvas first and passes its
 * transform as the parent of what follows. Rect and Stretch create a child object with its
 * RectTransform, either pinned at a point or filling the parent, and the other builders add
 * images, text and controls on top of those two. Apart from the shared colours nothing is kept
 * here, so the returned component is the caller's handle for later changes.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Content.Ui;

/// <summary>
/// Builds the screen elements scenes are made of: a canvas, panels, labels, buttons with a caption,
/// progress bars. Positions are in the 1280 x 720 reference units, y down, relative to the anchor.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Slightly see-through, so a little of what lies behind a panel still shows.
    /// </summary>
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.16f, 0.92f);
    /// <summary>
    /// Also fills progress bars, so changing it recolours both.
    /// </summary>
    public static readonly Color ButtonColor = new(0.93f, 0.62f, 0.18f);
    public static readonly Color ButtonTextColor = new(0.12f, 0.07f, 0.03f);

    /// <summary>
    /// The RectTransform goes on before the canvas component; children are laid out under this
    /// object's transform.
    /// </summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>An element pinned to <paramref name="anchor"/> of its parent (0..1 each way, y down).</summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        // The pivot equals the anchor, so an element pinned to a corner lines up its own matching
        // corner and grows inwards. With the centre anchor, position (0, 230) and height 70, it
        // spans 195 to 265 below the centre.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Takes no position or size because the element follows its parent's area, whatever that is.
    /// </summary>
    public static RectTransform Stretch(World world, string name, Transform parent)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// The colour is nullable because a static readonly value cannot be a default argument; null
    /// picks PanelColor.
    /// </summary>
    public static Image Panel(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        return rect.GameObject.AddComponent(new Image { Color = color ?? PanelColor });
    }

    /// <summary>A full-screen image (backdrops, dimming panels).</summary>
    public static Image Cover(World world, string name, Transform parent, Color color)
    {
        var rect = Stretch(world, name, parent);
        return rect.GameObject.AddComponent(new Image { Color = color });
    }

    /// <summary>
    /// The text is always centred vertically within the given size; only the horizontal alignment
    /// can be chosen.
    /// </summary>
    public static Text Label(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize = 28f, HorizontalAlignment align = HorizontalAlignment.Center, Color? color = null)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        return rect.GameObject.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            HorizontalAlignment = align,
            VerticalAlignment = VerticalAlignment.Middle,
            Color = color ?? Color.White,
        });
    }

    /// <summary>
    /// The colour argument affects the background only; the caption keeps ButtonTextColor, so pick
    /// a background it can be read on.
    /// </summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Action onClick, float fontSize = 26f, Color? color = null)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        rect.GameObject.AddComponent(new Image { Color = color ?? ButtonColor });
        var button = rect.GameObject.AddComponent<Button>();
        button.Click.Add(onClick);
        // The caption is a child object stretched over the button, so it follows the button's
        // size. The returned Button does not expose it directly.
        var label = Stretch(world, "Text", rect.Transform);
        label.GameObject.AddComponent(new Text
        {
            Value = caption,
            FontSize = fontSize,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            Color = ButtonTextColor,
        });
        return button;
    }

    /// <summary>A horizontal bar whose fill follows the slider's value (0..1).</summary>
    public static Slider ProgressBar(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        rect.GameObject.AddComponent(new Image { Color = new Color(0.15f, 0.15f, 0.2f) });
        // The fill covers the whole bar and is revealed by its fill amount, starting at 0, rather
        // than by resizing. It ignores raycasts because it is only a display.
        var fillRect = Stretch(world, "Fill", rect.Transform);
        var fill = fillRect.GameObject.AddComponent(new Image
        {
            Color = ButtonColor,
            FillMethod = ImageFillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        // Created last because it needs the fill image. It is not interactable, so code sets the
        // value, and the equal white colours keep its look the same between states.
        var slider = rect.GameObject.AddComponent(new Slider { Fill = fill, Interactable = false, Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White) });
        return slider;
    }
}
