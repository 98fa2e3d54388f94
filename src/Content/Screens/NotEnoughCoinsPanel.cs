using System.Numerics;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.GUI;

namespace Scrollrunner.Content.Screens;

/// <summary>The missing-coins notice the shop and character screens open; OK, Enter or Escape closes it.</summary>
public static class NotEnoughCoinsPanel
{
    /// <summary>Builds the notice under a canvas of the caller's screen; it hides itself on start.</summary>
    public static NotEnoughCoins Build(World world, Transform canvas)
    {
        world.BeginBatch();
        try
        {
            var holder = world.CreateObject("NotEnoughCoins", canvas);
            var notice = holder.AddComponent<NotEnoughCoins>();
            var panel = ScreenParts.Screen(world, "Panel", holder.Transform, shown: true, ScreenParts.Dim);
            var board = ScreenParts.Board(world, "Board", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 240f)).Transform;
            ScreenParts.Title(world, "Title", board, 34f, 480f, "Not enough coins!", 42f, ScreenParts.Gold);
            var ok = ScreenParts.Button(world, "Close", board, new Vector2(0f, 140f), new Vector2(220f, 66f), "OK", notice.Close, 32f);
            ScreenParts.Modal(panel, ok, notice.Close);
            notice.Panel = panel;
            return notice;
        }
        finally
        {
            world.EndBatch();
        }
    }
}
