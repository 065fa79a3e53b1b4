namespace Skyfront.Content.Audio;

/// <summary>Hits, button clicks, the empty-gun click, the low-gauge alert and the refuelling chime.</summary>
internal static class InterfaceSounds
{
    /// <summary>Partials of the three hit variants: bullets on armour, on a wing, on a wall.</summary>
    static readonly float[][] HitPartials =
    {
        new[] { 1900f, 2950f, 4300f },
        new[] { 1450f, 2380f, 3700f },
        new[] { 1100f, 1730f, 2900f },
    };

    /// <summary>Button clicks by group: pitch and length of the tick.</summary>
    static readonly (float pitch, float tau, float tickLevel)[] Clicks =
    {
        (1800f, 0.008f, 0.5f),  // ButtonClick
        (950f, 0.012f, 0.35f),  // ButtonBack
    };

    public static void Hit(float[] data, int variant, int rate)
    {
        var noise = new SynthNoise(81 + (ulong)variant);
        Mixing.Add(data, Voices.Ring((float)data.Length / rate, HitPartials[variant], 0.0004f, 0.035f, rate), 0, 0.6f, wrap: false);
        Mixing.Add(data, Voices.NoiseBurst(ref noise, 0.03f, 5000f, 0.7f, 0.0002f, 0.005f, rate), 0, 1f, wrap: false);
        Mixing.FadeEdges(data, 0, Voices.At(0.02f, rate));
    }

    public static void Click(float[] data, int variant, int rate)
    {
        var (pitch, tau, tickLevel) = Clicks[variant];
        var noise = new SynthNoise(91 + (ulong)variant);
        var tone = Voices.Tone(Wave.Triangle, (float)data.Length / rate, pitch, pitch * 0.8f, new Envelope(0.0008f, tau, 0f, 0f), tau * 3f, rate);
        Mixing.Add(data, tone, 0, 1f, wrap: false);
        Mixing.Add(data, Voices.NoiseBurst(ref noise, 0.01f, pitch * 2.5f, 1f, 0.0002f, 0.0015f, rate), 0, tickLevel, wrap: false);
        Mixing.FadeEdges(data, 0, Voices.At(0.005f, rate));
    }

    /// <summary>Two quick ticks rising: a tab snapping into place.</summary>
    public static void TabClick(float[] data, int variant, int rate)
    {
        var env = new Envelope(0.0006f, 0.01f, 0f, 0f);
        Mixing.Add(data, Voices.Tone(Wave.Triangle, 0.04f, 1400f, 1300f, env, 0.03f, rate), 0, 1f, wrap: false);
        Mixing.Add(data, Voices.Tone(Wave.Triangle, 0.04f, 2100f, 2000f, env, 0.03f, rate), Voices.At(0.028f, rate), 0.8f, wrap: false);
        Mixing.FadeEdges(data, 0, Voices.At(0.005f, rate));
    }

    /// <summary>A soft rising blip when a mission gains focus.</summary>
    public static void MissionFocus(float[] data, int variant, int rate)
    {
        var env = new Envelope(0.004f, 0.08f, 0.2f, 0.05f);
        Mixing.Add(data, Voices.Tone(Wave.Sine, 0.16f, 660f, 990f, env, 0.08f, rate), 0, 1f, wrap: false);
        Mixing.Add(data, Voices.Tone(Wave.Sine, 0.16f, 1320f, 1980f, env, 0.08f, rate), 0, 0.25f, wrap: false);
        Mixing.FadeEdges(data, 0, Voices.At(0.01f, rate));
    }

    /// <summary>A dry trigger click and the hammer falling on nothing.</summary>
    public static void GunEmpty(float[] data, int variant, int rate)
    {
        var noise = new SynthNoise(101);
        Mixing.Add(data, Voices.NoiseBurst(ref noise, 0.02f, 3200f, 2f, 0.0002f, 0.003f, rate), 0, 1f, wrap: false);
        Mixing.Add(data, Voices.NoiseBurst(ref noise, 0.03f, 1500f, 2f, 0.0002f, 0.005f, rate), Voices.At(0.03f, rate), 0.8f, wrap: false);
        Mixing.FadeEdges(data, 0, Voices.At(0.005f, rate));
    }

    /// <summary>Two falling beeps, short enough to repeat every quarter second.</summary>
    public static void Alert(float[] data, int variant, int rate)
    {
        var env = new Envelope(0.003f, 0.05f, 0.7f, 0.012f);
        var high = Voices.Tone(Wave.Square, 0.09f, 880f, 880f, env, 0.075f, rate);
        var low = Voices.Tone(Wave.Square, 0.09f, 660f, 660f, env, 0.075f, rate);
        Mixing.Add(data, high, 0, 1f, wrap: false);
        Mixing.Add(data, low, Voices.At(0.095f, rate), 1f, wrap: false);
        Biquad.LowPass(2500f, 0.7f, rate).Apply(data);
        Mixing.FadeEdges(data, Voices.At(0.002f, rate), Voices.At(0.005f, rate));
    }

    /// <summary>Fuel gurgling in, then a two-note chime: the tanks are full.</summary>
    public static void Refuelling(float[] data, int variant, int rate)
    {
        var noise = new SynthNoise(111);
        int gurgleEnd = Voices.At(0.75f, rate);
        var filter = Biquad.BandPass(450f, 1.5f, rate);
        float bubble = 0f, target = 0f;
        for (int i = 0; i < gurgleEnd; i++)
        {
            // A new bubble every 40 ms or so, swelling and fading smoothly.
            if (i % Voices.At(0.04f, rate) == 0) target = noise.Range(0.2f, 1f);
            bubble += (target - bubble) * 0.003f;
            float fade = MathF.Min(1f, i / (0.05f * rate)) * MathF.Min(1f, (gurgleEnd - i) / (0.1f * rate));
            data[i] += filter.Process(noise.Next()) * bubble * fade * 1.5f;
        }
        var chime = new Envelope(0.003f, 0.4f, 0f, 0f);
        float[] notes = { 1318.5f, 1760f };
        for (int k = 0; k < notes.Length; k++)
        {
            float start = 0.72f + k * 0.14f;
            float length = (float)data.Length / rate - start;
            var tone = Voices.Tone(Wave.Sine, length, notes[k], notes[k], chime, length, rate);
            var shimmer = Voices.Tone(Wave.Sine, length, notes[k] * 2f, notes[k] * 2f, chime, length, rate);
            Mixing.Add(data, tone, Voices.At(start, rate), 0.5f, wrap: false);
            Mixing.Add(data, shimmer, Voices.At(start, rate), 0.12f, wrap: false);
        }
        Mixing.FadeEdges(data, 0, Voices.At(0.05f, rate));
    }
}
