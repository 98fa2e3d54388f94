/*
 * Paints a frame and a fill texture in code and attaches them to an object as a two-part gauge.
 * Create makes the sprite pair; each AddTo call then builds new objects that share those sprites.
 * The frame sits on the root and the fill on a child, whose transform is handed to the HealthBar
 * component.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Content.Characters;

/// <summary>The hero's world-space health gauge: a dark frame and a green fill that shrinks toward its left end.</summary>
public sealed class HealthBarArt
{
    private const int Width = 12;
    private const int Height = 3;

    private HealthBarArt(Sprite frame, Sprite fill)
    {
        Frame = frame;
        Fill = fill;
    }

    public Sprite Frame { get; }
    public Sprite Fill { get; }

    public static HealthBarArt Create()
    {
        var frame = new Texture("health bar frame", Width, Height);
        var outline = Color.FromBytes(0x1b, 0x1b, 0x2f);
        for (var i = 0; i < frame.Pixels.Length; i++) frame.Pixels[i] = outline.ToPacked();
        // One pixel shorter than the frame at each end (12 - 2 = 10); the thickness of 1 is fixed
        // and does not follow Height.
        var fill = new Texture("health bar fill", Width - 2, 1);
        var green = Color.FromBytes(0x5c, 0xd0, 0x5c);
        for (var i = 0; i < fill.Pixels.Length; i++) fill.Pixels[i] = green.ToPacked();
        // The fill's pivot is its left edge, so scaling it in x keeps that end in place.
        return new HealthBarArt(
            new Sprite("health bar frame", frame, new RectInt(0, 0, Width, Height), new Vector2(0.5f, 0.5f)),
            new Sprite("health bar fill", fill, new RectInt(0, 0, Width - 2, 1), new Vector2(0f, 0.5f)));
    }

    public void AddTo(World world, GameObject owner, Vector3 localPosition)
    {
        var root = world.CreateObject("HealthBar", owner.Transform);
        root.Transform.LocalPosition = localPosition;
        var back = root.AddComponent<SpriteRenderer>();
        back.Sprite = Frame;
        back.SortingLayer = Player.PlayerLayerName;
        back.SortingOrder = 10;

        var fill = world.CreateObject("fill", root.Transform);
        // Puts the left pivot at -(12 - 2) / 2 / 16 = -0.3125 from the root, which centres the
        // fill in the frame.
        fill.Transform.LocalPosition = new Vector3(-(Width - 2) / 2f / 16f, 0f, 0f);
        var display = fill.AddComponent<SpriteRenderer>();
        display.Sprite = Fill;
        display.SortingLayer = Player.PlayerLayerName;
        display.SortingOrder = 11;
        root.AddComponent(new HealthBar { forceGroundSprite = fill.Transform });
    }
}
