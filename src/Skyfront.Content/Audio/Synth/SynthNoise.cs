namespace Skyfront.Content.Audio;

/// <summary>
/// The synthesiser's own seeded white noise (xorshift64*), so a clip sounds the same on every run
/// and never disturbs the game's shared generator.
/// </summary>
internal struct SynthNoise
{
    ulong _state;

    public SynthNoise(ulong seed)
    {
        // Spread small seeds over the whole state; zero would stay zero forever.
        _state = (seed + 1) * 0x9E3779B97F4A7C15UL;
        if (_state == 0) _state = 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in −1..1.</summary>
    public float Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        ulong r = _state * 0x2545F4914F6CDD1DUL;
        return (r >> 40) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    /// <summary>Uniform in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();
}
