using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Desktop.Window;

/// <summary>
/// Windowed and full-screen modes. Full screen is borderless at the desktop's size and only ever entered
/// by the player (F11, Alt+Enter); a size the game requests sets the window, or the size to come back to
/// when the player leaves full screen.
/// </summary>
public sealed class WindowModes
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly Log _log;
    private Point _windowedSize;

    public WindowModes(GraphicsDeviceManager graphics, GameWindow window, Log log, Point windowedSize)
    {
        _graphics = graphics;
        _window = window;
        _log = log;
        _windowedSize = windowedSize;
    }

    public bool IsFullScreen => _graphics.IsFullScreen;

    public void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var bounds = _window.ClientBounds;
            _windowedSize = new Point(bounds.Width, bounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.ApplyChanges();
        _log.Info(_graphics.IsFullScreen ? "window: full screen" : $"window: windowed {_windowedSize.X}x{_windowedSize.Y}");
    }

    /// <summary>A resolution the game asked for, fitted to the desktop.</summary>
    public void RequestSize(int width, int height)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = new Point(Math.Clamp(width, MinWidth, Math.Max(MinWidth, mode.Width)), Math.Clamp(height, MinHeight, Math.Max(MinHeight, mode.Height)));
        _windowedSize = size;
        if (_graphics.IsFullScreen) return;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        _log.Info($"window: resized to {size.X}x{size.Y} as the game asked");
    }
}
