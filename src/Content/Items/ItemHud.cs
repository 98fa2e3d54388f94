/*
 * Builds two HUD pieces in code and draws their icons from small character grids instead of
 * loading art. Build places both under the HUD object: the key icon is moved by an Animator
 * running the graph from KeyGraph, with KeyUI holding that Animator, while the star button is
 * switched on and off as a whole object through GodActiveUI. KeyGraph refers to its parameters by
 * the names declared on KeyUI, so the two must stay in step. Draw turns each grid into a texture
 * through the shared palette.
 */
using System.Numerics;
using Scrollrunner.Content.Screens;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Items;

namespace Scrollrunner.Content.Items;

/// <summary>
/// The HUD's pickup pieces: the key icon left of the scrolls, seen only while a key is carried, and the
/// invincibility button with its stock under the coin board, seen only while the stock lasts.
/// </summary>
public static class ItemHud
{
    /// <summary>
    /// Maps a grid character to its pixel colour. A character without an entry, such as the dot,
    /// writes no pixel, so a mistyped letter leaves a hole instead of raising an error.
    /// </summary>
    private static readonly Dictionary<char, Color> Palette = new()
    {
        ['k'] = new Color(0.10f, 0.08f, 0.12f),
        ['w'] = new Color(1f, 1f, 1f),
        ['y'] = new Color(1f, 0.82f, 0.20f),
        ['o'] = new Color(0.86f, 0.52f, 0.10f),
    };

    /// <summary>
    /// Six rows of twelve characters, giving a 12 by 6 texture. Keep the rows equally long, because
    /// Draw takes the width from the first one.
    /// </summary>
    private static readonly string[] KeyRows =
    {
        ".kkkk.......",
        "kywwok......",
        "kykkyokkkkk.",
        "kykkyyyyyyyk",
        "kyyyokkokok.",
        ".kkkk..k.k..",
    };

    private static readonly string[] StarRows =
    {
        ".....k.....",
        "....kyk....",
        "....kyk....",
        "kkkkywykkkk",
        "kyyyywyyyok",
        ".kyyyyyyok.",
        "..kyyyyyk..",
        ".kyyyokyyk.",
        ".kyyk.kyok.",
        "kyok...koyk",
        "kkk.....kkk",
    };

    /// <summary>
    /// The pop peaks at 60% of this time: scale 0.3 at 0 s, 1.4 at 0.18 s, then 1 at 0.3 s.
    /// </summary>
    public const float KeyShowTime = 0.3f;
    public const float KeyUseTime = 0.45f;

    /// <summary>Adds the key icon and the invincibility button to the HUD object <paramref name="hud"/>.</summary>
    public static void Build(World world, GameObject hud)
    {
        var key = Draw("ui key", KeyRows);
        var keyRect = UiKit.Rect(world, "Key", hud.Transform, new Vector2(1f, 0f), new Vector2(-304f, 18f), new Vector2(60f, 56f));
        // Starts at zero alpha to match the graph's "none" state, so the key is not seen before
        // the Animator has first written to the image.
        var keyImage = keyRect.GameObject.AddComponent(new Image { Sprite = key, PreserveAspect = true, RaycastTarget = false, Color = Color.White.WithAlpha(0f) });
        keyRect.GameObject.AddComponent(new UiSpriteDisplay { Image = keyImage });
        var keyAnim = keyRect.GameObject.AddComponent(new Animator { Graph = KeyGraph(key) });
        keyRect.GameObject.AddComponent(new KeyUI { anim = keyAnim });

        var god = UiKit.Rect(world, "God", hud.Transform, Vector2.Zero, new Vector2(14f, 94f), new Vector2(160f, 70f)).GameObject;
        // Sits on the HUD object and not on the button's own object, so hiding the button does not
        // deactivate its holder.
        var ui = hud.AddComponent(new GodActiveUI { godBtn = god });
        ScreenParts.IconButton(world, "GodButton", god.Transform, Vector2.Zero, Vector2.Zero, 64f, Draw("ui star", StarRows), ui.Active, out _);
        var left = UiKit.Label(world, "GodLeft", god.Transform, Vector2.Zero, new Vector2(76f, 0f), new Vector2(80f, 64f), "0", 30f, HorizontalAlignment.Left);
        left.Outline = true;
        left.OutlineWidth = 2f;
        ui.godLeftTxt = left;
        god.SetActive(false);
    }

    /// <summary>
    /// The key icon: unseen ("none") until "get" or "got" shows it with a pop; "use" pops it once more
    /// and fades it out. A "use" without a key is taken without a show, so it cannot fire later.
    /// </summary>
    public static AnimatorGraph KeyGraph(Sprite key)
    {
        var graph = new AnimatorGraph("key icon").AddBool(KeyUI.GotBool).AddBool(KeyUI.GetBool).AddTrigger(KeyUI.UseTrigger);
        var none = graph.AddState("none", new AnimationClip("key none", 1f, true, key)
            .AddTrack(TrackProperty.Alpha, new TrackKey(0f, 0f)));
        // Alpha is keyed here because "none" left it at 0. The scale tracks start at 0.3, which
        // also replaces the 1.8 left behind by an earlier "use".
        var shown = new AnimationClip("key shown", 12f, false, key) { Length = KeyShowTime }
            .AddTrack(TrackProperty.Alpha, new TrackKey(0f, 1f))
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 0.3f), new TrackKey(KeyShowTime * 0.6f, 1.4f), new TrackKey(KeyShowTime, 1f))
            .AddTrack(TrackProperty.ScaleY, new TrackKey(0f, 0.3f), new TrackKey(KeyShowTime * 0.6f, 1.4f), new TrackKey(KeyShowTime, 1f));
        var carried = graph.AddState("carried", shown);
        var used = new AnimationClip("key used", 12f, false, key) { Length = KeyUseTime }
            .AddTrack(TrackProperty.Alpha, new TrackKey(0f, 1f), new TrackKey(KeyUseTime, 0f))
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 1f), new TrackKey(KeyUseTime, 1.8f))
            .AddTrack(TrackProperty.ScaleY, new TrackKey(0f, 1f), new TrackKey(KeyUseTime, 1.8f));
        var use = graph.AddState("use", used);
        none.AddTransition(none).When(KeyUI.UseTrigger).AllowSelf();
        // Two separate transitions, so either bool is enough on its own to show the key.
        none.AddTransition(carried).When(KeyUI.GetBool);
        none.AddTransition(carried).When(KeyUI.GotBool);
        // The trigger is the only way out of "carried"; clearing the bools does not hide the icon.
        carried.AddTransition(use).When(KeyUI.UseTrigger);
        // Once the fade ends the graph is back in "none", where a bool that is still true would
        // show the key again.
        use.AddTransition(none).AfterExitTime();
        graph.DefaultState = "none";
        graph.Validate();
        return graph;
    }

    private static Sprite Draw(string name, string[] rows)
    {
        var texture = new Texture(name, rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
            if (Palette.TryGetValue(rows[y][x], out var colour)) texture.SetPixel(x, y, colour);
        return new Sprite(name, texture);
    }
}
