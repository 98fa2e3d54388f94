using System.Numerics;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Content.Screens;

/// <summary>
/// Pieces the level screens share, in one look: framed panels (a dark board inside a warm rim),
/// dimmed full-screen backdrops, outlined titles, and buttons with a caption or an icon.
/// </summary>
public static class ScreenParts
{
    public static readonly Color Rim = new(0.93f, 0.62f, 0.18f);
    public static readonly Color RimShadow = new(0.45f, 0.25f, 0.08f);
    public static readonly Color BoardColor = new(0.09f, 0.10f, 0.18f, 0.97f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.62f);
    public static readonly Color Gold = new(1f, 0.84f, 0.28f);
    public static readonly Color Danger = new(1f, 0.38f, 0.36f);
    public static readonly Color Soft = new(0.80f, 0.83f, 0.92f);

    /// <summary>A button that cannot be used goes a solid grey, so nothing behind it shows through.</summary>
    public static readonly ColorBlock ButtonColors = ColorBlock.Default with { Disabled = new Color(0.55f, 0.55f, 0.6f) };

    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>A full-screen panel root, optionally hidden until the menus show it.</summary>
    public static GameObject Screen(World world, string name, Transform parent, bool shown, Color? backdrop = null)
    {
        var rect = UiKit.Stretch(world, name, parent);
        if (!shown) rect.GameObject.SetActive(false);
        if (backdrop is { } color) rect.GameObject.AddComponent(new Image { Color = color });
        return rect.GameObject;
    }

    /// <summary>A board inside a warm rim with a drop shadow, its rim placed at <paramref name="position"/> from the anchor; returns the inner board.</summary>
    public static RectTransform Board(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var outer = size + new Vector2(12f, 12f);
        var shadow = UiKit.Panel(world, name, parent, anchor, position + new Vector2(0f, 6f), outer, RimShadow);
        var rim = UiKit.Panel(world, "Rim", shadow.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), outer, Rim);
        var inner = UiKit.Panel(world, "Board", rim.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, BoardColor);
        return inner.GameObject.GetComponent<RectTransform>()!;
    }

    public static Text Title(World world, string name, Transform parent, float y, float width, string text, float size, Color color)
    {
        var label = UiKit.Label(world, name, parent, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, size * 1.4f), text, size, color: color);
        label.Outline = true;
        label.OutlineColor = Color.Black;
        label.OutlineWidth = 2f;
        return label;
    }

    /// <summary>A captioned button centred at <paramref name="position"/> from the board's top centre.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = 28f)
    {
        Ledge(world, parent, Top, position, size);
        var button = UiKit.Button(world, name, parent, new Vector2(0.5f, 0f), position, size, caption, onClick, fontSize);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        button.Colors = ButtonColors;
        return button;
    }

    /// <summary>A square button showing an icon; the icon's image is returned so its sprite can be swapped.</summary>
    public static Button IconButton(World world, string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Action onClick, out Image iconImage)
    {
        Ledge(world, parent, anchor, position, new Vector2(size, size));
        var rect = UiKit.Rect(world, name, parent, anchor, position, new Vector2(size, size));
        rect.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor });
        var button = rect.GameObject.AddComponent(new Button { Colors = ButtonColors });
        button.Click.Add(onClick);
        var iconRect = UiKit.Rect(world, "Icon", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.72f, size * 0.72f));
        iconImage = iconRect.GameObject.AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });
        return button;
    }

    /// <summary>The dark ledge under a button that makes it read as a raised block; it never takes a pointer.</summary>
    private static void Ledge(World world, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var ledge = UiKit.Panel(world, "Ledge", parent, anchor, position + new Vector2(0f, 5f), size, RimShadow);
        ledge.RaycastTarget = false;
    }

    /// <summary>An icon image at a point of its parent.</summary>
    public static Image Icon(World world, string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        var rect = UiKit.Rect(world, name, parent, anchor, position, new Vector2(size, size));
        return rect.GameObject.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A panel Escape steps back from (or, without an action, that only keeps the focus inside it).</summary>
    public static UiBackHandler Modal(GameObject panel, Selectable? defaultFocus, Action? back = null)
    {
        var handler = panel.AddComponent<UiBackHandler>();
        handler.DefaultFocus = defaultFocus;
        if (back != null) handler.Back.Add(back);
        return handler;
    }
}
