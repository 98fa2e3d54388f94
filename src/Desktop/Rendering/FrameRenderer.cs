using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws one frame: black bars, then inside the letterboxed viewport the world (render list), then the
/// UI at window resolution so text stays sharp, the full-screen fade and the overlay labels on top.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly BatchScope _scope;
    private readonly GpuTextures _textures;
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly ScreenCapture _capture;

    public FrameRenderer(GraphicsDevice device, FontBook fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _scope = new BatchScope(_batch);
        _textures = new GpuTextures(device);
        _world = new WorldPainter(_textures);
        _ui = new UiPainter(device, _textures, fonts);
        _capture = new ScreenCapture(device);
    }

    /// <summary>
    /// Draws the world's current state and returns the number of GPU draw batches it took. A captured
    /// frame is also kept for <see cref="SaveCapture"/>.
    /// </summary>
    public int Draw(World world, Letterbox letterbox, bool capture)
    {
        var before = _device.Metrics;
        var pp = _device.PresentationParameters;
        var full = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        if (capture) _capture.Begin(full.Width, full.Height);

        _device.Viewport = full;
        _device.Clear(Color.Black);
        var box = letterbox.Viewport;
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);

        _world.Draw(_scope, world.Rendering.BuildRenderList(), box.Width, box.Height);
        _ui.Draw(_scope, world, box.Width, box.Height);
        _scope.End();

        _device.Viewport = full;
        if (capture) _capture.End(_batch);
        return (int)(_device.Metrics - before).DrawCount;
    }

    public void SaveCapture(string path) => _capture.Save(path);

    public void Dispose()
    {
        _capture.Dispose();
        _ui.Dispose();
        _textures.Dispose();
        _batch.Dispose();
    }
}
