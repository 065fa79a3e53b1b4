namespace Skyfront.Content.Audio;

/// <summary>
/// Engine loops, made to repeat without a seam: every tone fits a whole number of cycles in the
/// loop, firing pulses wrap around its end and filters run over it as if it repeated forever.
/// Pitch 1 is full power; the game lowers the pitch with speed.
/// </summary>
internal static class EngineSounds
{
    /// <summary>A piston engine per side: firing rate, bark and brightness tell the player's from the enemy's.</summary>
    readonly record struct Piston(float firing, float bark, float barkTau, float body, float blades, float wash, float rumble, ulong seed);

    static readonly Piston[] Propellers =
    {
        new(firing: 88f, bark: 220f, barkTau: 0.005f, body: 1500f, blades: 44f, wash: 0.35f, rumble: 0.5f, seed: 11),
        new(firing: 104f, bark: 300f, barkTau: 0.0035f, body: 2000f, blades: 52f, wash: 0.25f, rumble: 0.3f, seed: 12),
    };

    /// <summary>Ground engines: a heavy diesel with track clatter and a smoother truck motor.</summary>
    static readonly Piston Tank = new(firing: 30f, bark: 120f, barkTau: 0.012f, body: 600f, blades: 0f, wash: 0f, rumble: 0.8f, seed: 21);
    static readonly Piston Truck = new(firing: 42f, bark: 160f, barkTau: 0.008f, body: 900f, blades: 0f, wash: 0f, rumble: 0.5f, seed: 22);

    readonly record struct Turbine(float whine, float whineLevel, float roar, float hiss, float hissLevel, ulong seed);

    static readonly Turbine[] Jets =
    {
        new(whine: 1250f, whineLevel: 0.14f, roar: 420f, hiss: 2600f, hissLevel: 0.8f, seed: 31),
        new(whine: 1650f, whineLevel: 0.16f, roar: 560f, hiss: 3400f, hissLevel: 0.9f, seed: 32),
    };

    public static void Propeller(float[] data, int variant, int rate) => RenderPiston(data, Propellers[variant], rate, false);

    public static void TankEngine(float[] data, int variant, int rate) => RenderPiston(data, Tank, rate, true);

    public static void TruckEngine(float[] data, int variant, int rate) => RenderPiston(data, Truck, rate, false);

    static void RenderPiston(float[] data, Piston p, int rate, bool tracks)
    {
        int n = data.Length;
        var noise = new SynthNoise(p.seed);

        // Firing pulses, each a little different, so the engine sounds alive.
        int pulses = (int)MathF.Max(1f, MathF.Round(p.firing * n / rate));
        for (int k = 0; k < pulses; k++)
        {
            int at = (int)((long)k * n / pulses);
            float level = noise.Range(0.75f, 1f);
            var crack = Voices.NoiseBurst(ref noise, p.barkTau * 6f, p.bark * 3f, 0.9f, 0.0004f, p.barkTau, rate);
            var bark = Voices.Thump(p.barkTau * 8f, p.bark * 1.6f, p.bark, p.barkTau, 0.0005f, p.barkTau * 1.5f, rate);
            Mixing.Add(data, bark, at, level, wrap: true);
            Mixing.Add(data, crack, at, level * 0.5f, wrap: true);
        }
        Biquad.LowPass(p.body, 0.8f, rate).ApplyLoop(data);

        // A low hum under the pulses, half the firing rate (two strokes per cycle).
        AddLoopTone(data, p.firing * 0.5f, p.rumble * 0.5f, rate);
        AddLoopTone(data, p.firing, p.rumble * 0.3f, rate);

        if (p.blades > 0f) AddBladeWash(data, ref noise, p, rate);
        if (tracks) AddTrackClatter(data, ref noise, rate);
        Mixing.RemoveOffset(data);
    }

    /// <summary>Air chopped by the blades: band-passed noise swelling at the blade rate.</summary>
    static void AddBladeWash(float[] data, ref SynthNoise noise, Piston p, int rate)
    {
        int n = data.Length;
        var wash = new float[n];
        for (int i = 0; i < n; i++) wash[i] = noise.Next();
        Biquad.BandPass(700f, 0.6f, rate).ApplyLoop(wash);
        double cycles = MathF.Round(p.blades * n / rate);
        for (int i = 0; i < n; i++)
        {
            float swell = 0.5f + 0.5f * Oscillator.Sine((float)(i * cycles / n % 1.0));
            data[i] += wash[i] * swell * swell * p.wash;
        }
    }

    /// <summary>Track links hitting the sprockets: metallic knocks at a steady rate.</summary>
    static void AddTrackClatter(float[] data, ref SynthNoise noise, int rate)
    {
        int n = data.Length;
        int knocks = (int)MathF.Max(1f, MathF.Round(7f * n / rate));
        Span<float> partials = stackalloc float[] { 820f, 1370f, 2110f };
        for (int k = 0; k < knocks; k++)
        {
            int at = (int)((long)k * n / knocks) + (int)(noise.Range(-0.01f, 0.01f) * rate);
            var ring = Voices.Ring(0.05f, partials, 0.0005f, 0.008f, rate);
            Mixing.Add(data, ring, at < 0 ? at + n : at, noise.Range(0.08f, 0.14f), wrap: true);
        }
    }

    public static void Jet(float[] data, int variant, int rate)
    {
        var j = Jets[variant];
        int n = data.Length;
        var noise = new SynthNoise(j.seed);
        var roar = new float[n];
        var hiss = new float[n];
        for (int i = 0; i < n; i++)
        {
            roar[i] = noise.Next();
            hiss[i] = noise.Next();
        }
        Biquad.LowPass(j.roar, 0.7f, rate).ApplyLoop(roar);
        Biquad.LowPass(j.roar, 0.7f, rate).ApplyLoop(roar);
        Biquad.BandPass(j.hiss, 0.5f, rate).ApplyLoop(hiss);

        // The roar breathes slowly; the whine wavers a little with it.
        double breath = MathF.Max(1f, MathF.Round(1.5f * n / rate));
        double whine = Mixing.LoopFrequency(j.whine, n, rate) * n / rate;
        double whine2 = Mixing.LoopFrequency(j.whine * 2.02f, n, rate) * n / rate;
        for (int i = 0; i < n; i++)
        {
            float swell = 1f + 0.15f * Oscillator.Sine((float)(i * breath / n % 1.0));
            float tone = Oscillator.Sine((float)(i * whine / n % 1.0)) + 0.35f * Oscillator.Sine((float)(i * whine2 / n % 1.0));
            data[i] = roar[i] * 3f * swell + hiss[i] * j.hissLevel + tone * j.whineLevel * swell;
        }
        Mixing.RemoveOffset(data);
    }

    /// <summary>A sine at the whole-cycle frequency nearest <paramref name="frequency"/>.</summary>
    static void AddLoopTone(float[] data, float frequency, float level, int rate)
    {
        int n = data.Length;
        double cycles = Mixing.LoopFrequency(frequency, n, rate) * n / rate;
        for (int i = 0; i < n; i++) data[i] += level * Oscillator.Sine((float)(i * cycles / n % 1.0));
    }
}
