namespace Skyfront.Content.Audio;

/// <summary>The short building blocks the effects are made of: cracks, thumps, rings and rumbles.</summary>
internal static class Voices
{
    /// <summary>Band-passed noise with a sharp attack and an exponential tail.</summary>
    public static float[] NoiseBurst(ref SynthNoise noise, float seconds, float centre, float q, float attack, float tau, int rate)
    {
        var data = new float[Mixing.Samples(seconds, rate)];
        var filter = Biquad.BandPass(centre, q, rate);
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / rate;
            data[i] = filter.Process(noise.Next()) * Envelope.Hit(t, attack, tau);
        }
        return data;
    }

    /// <summary>Low-passed noise, for blasts and rumbles.</summary>
    public static float[] LowNoise(ref SynthNoise noise, float seconds, float cutoff, float attack, float tau, int rate)
    {
        var data = new float[Mixing.Samples(seconds, rate)];
        var a = Biquad.LowPass(cutoff, 0.7f, rate);
        var b = Biquad.LowPass(cutoff, 0.7f, rate);
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / rate;
            data[i] = b.Process(a.Process(noise.Next())) * Envelope.Hit(t, attack, tau);
        }
        return data;
    }

    /// <summary>A sine whose pitch falls from <paramref name="from"/> to <paramref name="to"/>: the body of a shot or blast.</summary>
    public static float[] Thump(float seconds, float from, float to, float sweep, float attack, float tau, int rate)
    {
        var data = new float[Mixing.Samples(seconds, rate)];
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / rate;
            float f = to + (from - to) * MathF.Exp(-t / sweep);
            phase = Oscillator.Advance(phase, f / rate);
            data[i] = Oscillator.Sine(phase) * Envelope.Hit(t, attack, tau);
        }
        return data;
    }

    /// <summary>Inharmonic partials decaying together: struck metal.</summary>
    public static float[] Ring(float seconds, ReadOnlySpan<float> partials, float attack, float tau, int rate)
    {
        var data = new float[Mixing.Samples(seconds, rate)];
        for (int p = 0; p < partials.Length; p++)
        {
            float step = partials[p] / rate, phase = 0f, weight = 1f / (p + 1);
            // Higher partials die away sooner, as in real metal.
            float partTau = tau / (1f + 0.5f * p);
            for (int i = 0; i < data.Length; i++)
            {
                float t = (float)i / rate;
                phase = Oscillator.Advance(phase, step);
                data[i] += Oscillator.Sine(phase) * weight * Envelope.Hit(t, attack, partTau);
            }
        }
        return data;
    }

    /// <summary>A tone with an envelope, gliding from one frequency to another.</summary>
    public static float[] Tone(Wave wave, float seconds, float from, float to, Envelope envelope, float held, int rate)
    {
        var data = new float[Mixing.Samples(seconds, rate)];
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / rate;
            float f = from + (to - from) * MathF.Min(1f, t / MathF.Max(held, 1e-3f));
            float step = f / rate;
            phase = Oscillator.Advance(phase, step);
            data[i] = Oscillator.Sample(wave, phase, step) * envelope.Level(t, held);
        }
        return data;
    }

    public static int At(float seconds, int rate) => Mixing.Samples(seconds, rate);
}
