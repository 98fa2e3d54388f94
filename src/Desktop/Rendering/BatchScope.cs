using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// One sprite batch that stays open across draws and is restarted only when the sampler must change
/// (clamped atlas pages versus wrapping textures), so a frame costs as few GPU batches as its textures allow.
/// </summary>
public sealed class BatchScope
{
    private SamplerState? _sampler;
    private bool _open;

    public BatchScope(SpriteBatch batch) => Batch = batch;

    public SpriteBatch Batch { get; }

    /// <summary>Opens the batch with this sampler, closing a batch opened with another one.</summary>
    public SpriteBatch Use(SamplerState sampler)
    {
        if (_open && ReferenceEquals(sampler, _sampler)) return Batch;
        if (_open) Batch.End();
        Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, RasterizerState.CullNone);
        _sampler = sampler;
        _open = true;
        return Batch;
    }

    public void End()
    {
        if (!_open) return;
        Batch.End();
        _open = false;
    }

    /// <summary>A solid rectangle in the current viewport's pixels.</summary>
    public void Fill(GpuTextures textures, Rectangle rect, Color color)
    {
        var white = textures.White;
        Use(SamplerState.PointClamp).Draw(white.Texture, rect, white.Map(0, 0, 1, 1), color);
    }
}
