namespace Skyfront.Content.Audio;

/// <summary>The gentlest low-pass: one pole, 6 dB per octave; high-pass by taking the rest.</summary>
internal struct OnePole
{
    readonly float _coefficient;
    float _state;

    public OnePole(float cutoff, int rate)
    {
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, rate * 0.45f) / rate);
        _state = 0f;
    }

    public float LowPass(float x) => _state += _coefficient * (x - _state);

    public float HighPass(float x) => x - LowPass(x);
}
