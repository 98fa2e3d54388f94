/*
 * Turns a list of fan points into separate triangles and draws them directly on the graphics
 * device, outside the sprite batch. Draw first closes the shared batch, then fills a reused vertex
 * array, sets the projection and device states, and submits the triangles. The next BatchScope.Use
 * opens a new batch with its own states.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.UI;
using NumericsVector2 = System.Numerics.Vector2;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Radial fills (cooldown clocks) as a triangle fan through MonoGame's built-in effect; the sprite batch
/// only draws quads. Costs one extra batch per radial image.
/// </summary>
public sealed class FanPainter : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    /// <summary>
    /// A fan of p points makes p - 2 triangles of three vertices each, so 10 points need 24. Draw
    /// does not check the upper limit, so callers must stay within MaxRadialPoints.
    /// </summary>
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[(UiFillGeometry.MaxRadialPoints - 2) * 3];

    public FanPainter(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, World = Matrix.Identity, View = Matrix.Identity };
    }

    /// <param name="points">The fan in fractions of the rectangle: the centre first, then the rim.</param>
    public void Draw(BatchScope scope, GpuTextures.Entry entry, Rectangle source, UiRect rect, Color color, ReadOnlySpan<NumericsVector2> points)
    {
        if (points.Length < 3) return;
        // Flushes the sprites queued so far, so they reach the screen before the fan and stay
        // beneath it.
        scope.End();
        var texture = entry.Texture;
        var n = 0;
        // Every triangle joins the centre to two neighbouring rim points: 5 points give (0,1,2),
        // (0,2,3) and (0,3,4), so n ends at 9 and 3 primitives are drawn.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            _vertices[n++] = Vertex(points[0], rect, source, texture, color);
            _vertices[n++] = Vertex(points[i], rect, source, texture, color);
            _vertices[n++] = Vertex(points[i + 1], rect, source, texture, color);
        }

        var viewport = _device.Viewport;
        // Maps viewport pixels with the origin at the top left and y downwards, matching the
        // sprite batch's coordinates.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _effect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, n / 3);
        }
    }

    /// <summary>
    /// The same fraction places the corner on screen and in the texture, so the image is cut, not
    /// squeezed. With source.X 100, source width 50 and f.X 0.5, u is 125 / texture.Width.
    /// </summary>
    private static VertexPositionColorTexture Vertex(NumericsVector2 f, UiRect rect, Rectangle source, Texture2D texture, Color color) => new(
        new Vector3(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height, 0f),
        color,
        new Vector2((source.X + f.X * source.Width) / texture.Width, (source.Y + f.Y * source.Height) / texture.Height));

    public void Dispose() => _effect.Dispose();
}
