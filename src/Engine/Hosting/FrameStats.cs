using System.Globalization;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// Frame-time, allocation and batch figures for <c>--stats</c>, measured after the first
/// <see cref="WarmupFrames"/> frames (start-up, JIT and first uploads are not what a level costs).
/// A scene load starts the measurement again, so a run entered through the menus reports the level
/// it ends in, not the building of the scenes on the way. Times go into fixed histograms, so measuring
/// allocates nothing per frame.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 60;

    // 0.01 ms buckets up to 250 ms; slower frames land in the last bucket.
    private const double BucketMs = 0.01;
    private const int Buckets = 25_000;

    private readonly Series _update = new();
    private readonly Series _draw = new();
    private long _batches;
    private long _draws;
    private long _allocStart;
    private long _allocEnd;
    private int _frames;
    private int _warmUntil = WarmupFrames;

    /// <summary>Frames stepped so far (all of them, the warm-up included).</summary>
    public int Frames => _frames;

    /// <summary>Call before stepping frame <paramref name="frame"/> (1-based).</summary>
    public void BeginFrame(int frame)
    {
        _frames = frame;
        if (frame == _warmUntil + 1) _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call once the frame (update and draw) is done.</summary>
    public void EndFrame()
    {
        if (_frames > _warmUntil) _allocEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>A scene was loaded in frame <paramref name="frame"/>: the figures start again after its own warm-up.</summary>
    public void SceneLoaded(int frame)
    {
        _warmUntil = frame + WarmupFrames;
        _update.Clear();
        _draw.Clear();
        _batches = 0;
        _draws = 0;
        _allocStart = _allocEnd = 0;
    }

    public void RecordUpdate(double milliseconds)
    {
        if (_frames > _warmUntil) _update.Add(milliseconds);
    }

    /// <summary>
    /// Batches are averaged over drawn frames, not stepped ones: a paused window draws without stepping,
    /// and a window catching up steps twice between draws.
    /// </summary>
    public void RecordDraw(double milliseconds, int batches)
    {
        if (_frames <= _warmUntil) return;
        _draw.Add(milliseconds);
        _batches += batches;
        _draws++;
    }

    public string Format()
    {
        var measured = Math.Max(0, _frames - _warmUntil);
        var inv = CultureInfo.InvariantCulture;
        double PerFrame(double total) => measured == 0 ? 0 : total / measured;
        return string.Create(inv,
            $"stats: frames={_frames} update_ms_mean={_update.Mean:0.000} update_ms_p99={_update.Percentile(0.99):0.000} " +
            $"draw_ms_mean={_draw.Mean:0.000} draw_ms_p99={_draw.Percentile(0.99):0.000} " +
            $"alloc_bytes_per_frame={PerFrame(measured == 0 ? 0 : _allocEnd - _allocStart):0.0} batches_per_frame={(_draws == 0 ? 0 : (double)_batches / _draws):0.0}");
    }

    private sealed class Series
    {
        private readonly int[] _histogram = new int[Buckets];
        private double _sum;
        private int _count;

        public double Mean => _count == 0 ? 0 : _sum / _count;

        public void Clear()
        {
            Array.Clear(_histogram);
            _sum = 0;
            _count = 0;
        }

        public void Add(double ms)
        {
            _sum += ms;
            _count++;
            _histogram[Math.Clamp((int)(ms / BucketMs), 0, Buckets - 1)]++;
        }

        /// <summary>The upper edge of the bucket that holds the given fraction of samples.</summary>
        public double Percentile(double fraction)
        {
            if (_count == 0) return 0;
            var rank = (int)Math.Ceiling(fraction * _count);
            var seen = 0;
            for (var i = 0; i < Buckets; i++)
            {
                seen += _histogram[i];
                if (seen >= rank) return (i + 1) * BucketMs;
            }
            return Buckets * BucketMs;
        }
    }
}
