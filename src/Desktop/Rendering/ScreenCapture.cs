using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Saves a drawn frame as PNG. The frame is drawn into a render target and then shown, because reading
/// the back buffer back only works on some video drivers (not on SDL's offscreen one).
/// </summary>
public sealed class ScreenCapture : IDisposable
{
    private readonly GraphicsDevice _device;
    private RenderTarget2D? _target;

    public ScreenCapture(GraphicsDevice device) => _device = device;

    /// <summary>Sends the following drawing into the capture target, the size of the back buffer.</summary>
    public void Begin(int width, int height)
    {
        if (_target == null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_target);
    }

    /// <summary>Stops capturing and shows the captured frame on the back buffer.</summary>
    public void End(SpriteBatch batch)
    {
        if (_target == null) return;
        _device.SetRenderTarget(null);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        batch.Draw(_target, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>Writes the last captured frame to <paramref name="path"/> as PNG.</summary>
    public void Save(string path)
    {
        if (_target == null) throw new InvalidOperationException("No frame was captured.");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        _target.SaveAsPng(file, _target.Width, _target.Height);
    }

    public void Dispose() => _target?.Dispose();
}
