namespace Scrollrunner.Content.Audio;

/// <summary>A seeded xorshift noise source: the same seed gives the same noise on every machine.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in -1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
