namespace Skyfront.Content.Audio;

/// <summary>Shots: machine-gun bursts that loop while the trigger is held, and single shots of the ground guns.</summary>
internal static class GunSounds
{
    /// <summary>One kind of shot: where its crack sits, how its body falls, how long it rings.</summary>
    readonly record struct Shot(float crack, float crackTau, float bodyFrom, float bodyTo, float bodyTau, float rumble, float rumbleTau, float length, ulong seed);

    /// <summary>Machine guns by sound type: the player's is sharp and fast, the enemy's duller and slower.</summary>
    static readonly (Shot shot, float rate)[] MachineGuns =
    {
        (new Shot(crack: 1900f, crackTau: 0.010f, bodyFrom: 240f, bodyTo: 95f, bodyTau: 0.025f, rumble: 0f, rumbleTau: 0f, length: 0.09f, seed: 41), 12f),
        (new Shot(crack: 1150f, crackTau: 0.013f, bodyFrom: 170f, bodyTo: 75f, bodyTau: 0.030f, rumble: 0f, rumbleTau: 0f, length: 0.11f, seed: 42), 9f),
    };

    /// <summary>Single shots: cannon, artillery, anti-aircraft gun, rifle.</summary>
    static readonly Shot[] Singles =
    {
        new(crack: 900f, crackTau: 0.025f, bodyFrom: 150f, bodyTo: 48f, bodyTau: 0.15f, rumble: 260f, rumbleTau: 0.30f, length: 1.0f, seed: 51),
        new(crack: 650f, crackTau: 0.035f, bodyFrom: 110f, bodyTo: 36f, bodyTau: 0.22f, rumble: 180f, rumbleTau: 0.45f, length: 1.4f, seed: 52),
        new(crack: 1300f, crackTau: 0.018f, bodyFrom: 200f, bodyTo: 80f, bodyTau: 0.06f, rumble: 400f, rumbleTau: 0.12f, length: 0.5f, seed: 53),
        new(crack: 2600f, crackTau: 0.008f, bodyFrom: 320f, bodyTo: 150f, bodyTau: 0.020f, rumble: 900f, rumbleTau: 0.08f, length: 0.35f, seed: 54),
    };

    /// <summary>A looping burst: a whole number of shots per loop, each slightly different.</summary>
    public static void MachineGun(float[] data, int variant, int rate)
    {
        var (shot, shotsPerSecond) = MachineGuns[variant];
        var noise = new SynthNoise(shot.seed);
        int n = data.Length;
        int shots = (int)MathF.Max(1f, MathF.Round(shotsPerSecond * n / rate));
        for (int k = 0; k < shots; k++)
        {
            int at = (int)((long)k * n / shots);
            var one = RenderShot(shot, ref noise, noise.Range(0.94f, 1.06f), rate);
            Mixing.Add(data, one, at, noise.Range(0.85f, 1f), wrap: true);
            // The bolt going home, a moment after the shot.
            var bolt = Voices.NoiseBurst(ref noise, 0.012f, 4200f, 1.5f, 0.0002f, 0.002f, rate);
            Mixing.Add(data, bolt, at + Voices.At(0.035f, rate), 0.25f, wrap: true);
        }
        Mixing.RemoveOffset(data);
    }

    public static void Single(float[] data, int variant, int rate)
    {
        var shot = Singles[variant];
        var noise = new SynthNoise(shot.seed);
        Mixing.Add(data, RenderShot(shot, ref noise, 1f, rate), 0, 1f, wrap: false);
        Mixing.FadeEdges(data, 0, Voices.At(0.02f, rate));
    }

    static float[] RenderShot(Shot s, ref SynthNoise noise, float tune, int rate)
    {
        var data = new float[Mixing.Samples(s.length, rate)];
        Mixing.Add(data, Voices.NoiseBurst(ref noise, s.length, s.crack * tune, 0.8f, 0.0004f, s.crackTau, rate), 0, 1.2f, wrap: false);
        Mixing.Add(data, Voices.Thump(s.length, s.bodyFrom * tune, s.bodyTo * tune, s.bodyTau * 0.5f, 0.0008f, s.bodyTau, rate), 0, 0.9f, wrap: false);
        if (s.rumble > 0f)
            Mixing.Add(data, Voices.LowNoise(ref noise, s.length, s.rumble, 0.004f, s.rumbleTau, rate), 0, 2.5f, wrap: false);
        return data;
    }
}
