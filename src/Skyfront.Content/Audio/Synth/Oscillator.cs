namespace Skyfront.Content.Audio;

public enum Wave : byte { Sine, Triangle, Saw, Square, Pulse }

/// <summary>
/// Waveforms by phase in cycles (0..1). Saw, square and pulse soften their jumps over one sample
/// (poly-BLEP), so high notes do not fold back into harsh aliases.
/// </summary>
internal static class Oscillator
{
    const float TWO_PI = MathF.PI * 2f;

    /// <param name="phase">0..1.</param>
    /// <param name="step">Phase advance per sample (frequency / sample rate).</param>
    public static float Sample(Wave wave, float phase, float step)
    {
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(TWO_PI * phase);
            case Wave.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Wave.Saw: return 2f * phase - 1f - Blep(phase, step);
            case Wave.Square: return PulseWave(phase, step, 0.5f);
            case Wave.Pulse: return PulseWave(phase, step, 0.25f);
            default: return 0f;
        }
    }

    public static float Sine(float phase) => MathF.Sin(TWO_PI * phase);

    static float PulseWave(float phase, float step, float width)
    {
        float value = phase < width ? 1f : -1f;
        value += Blep(phase, step);
        float shifted = phase - width;
        if (shifted < 0f) shifted += 1f;
        value -= Blep(shifted, step);
        // Keep the average at zero whatever the width.
        return value - (2f * width - 1f);
    }

    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Advances a phase and wraps it into 0..1.</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase - MathF.Floor(phase);
    }
}
