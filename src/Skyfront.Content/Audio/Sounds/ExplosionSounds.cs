/*
 * Builds each explosion by layering bursts, thumps and low noise into the buffer, with scattered
 * debris on top and a fade at the end. Bomb and Structure each pick a row of their table, start a
 * noise generator from its seed and pass it by reference through RenderBlast and AddDebris. The
 * same variant, length and rate therefore give the same samples, and adding, removing or
 * reordering a random draw changes everything drawn after it.
 */
namespace Skyfront.Content.Audio;

/// <summary>Bomb and structure explosions, a few variants of each so repeated blasts do not sound stamped.</summary>
internal static class ExplosionSounds
{
    readonly record struct Blast(float blast, float blastTau, float thumpFrom, float thumpTo, float thumpTau, float rumble, float rumbleTau, int debris, ulong seed);

    /// <summary>
    /// The variant is the row index, so it must be 0 to 2. Within each table a duller blast also
    /// decays more slowly and throws less debris.
    /// </summary>
    static readonly Blast[] Bombs =
    {
        new(blast: 700f, blastTau: 0.22f, thumpFrom: 95f, thumpTo: 30f, thumpTau: 0.28f, rumble: 170f, rumbleTau: 0.60f, debris: 14, seed: 61),
        new(blast: 860f, blastTau: 0.18f, thumpFrom: 110f, thumpTo: 34f, thumpTau: 0.24f, rumble: 200f, rumbleTau: 0.50f, debris: 18, seed: 62),
        new(blast: 580f, blastTau: 0.27f, thumpFrom: 85f, thumpTo: 27f, thumpTau: 0.32f, rumble: 150f, rumbleTau: 0.70f, debris: 10, seed: 63),
    };

    /// <summary>
    /// Longer decays and more debris than the bombs, to suit the collapse added on top.
    /// </summary>
    static readonly Blast[] Structures =
    {
        new(blast: 620f, blastTau: 0.30f, thumpFrom: 80f, thumpTo: 26f, thumpTau: 0.36f, rumble: 140f, rumbleTau: 0.9f, debris: 26, seed: 71),
        new(blast: 760f, blastTau: 0.26f, thumpFrom: 90f, thumpTo: 30f, thumpTau: 0.32f, rumble: 160f, rumbleTau: 0.8f, debris: 32, seed: 72),
        new(blast: 540f, blastTau: 0.34f, thumpFrom: 75f, thumpTo: 24f, thumpTau: 0.40f, rumble: 120f, rumbleTau: 1.0f, debris: 22, seed: 73),
    };

    public static void Bomb(float[] data, int variant, int rate)
    {
        var b = Bombs[variant];
        var noise = new SynthNoise(b.seed);
        RenderBlast(data, b, ref noise, rate);
        AddDebris(data, ref noise, b.debris, 0.05f, 0.9f, 0.25f, rate);
        Mixing.FadeEdges(data, 0, Voices.At(0.1f, rate));
    }

    /// <summary>A blast, then the building coming down: thuds and crumbling under a long rumble.</summary>
    public static void Structure(float[] data, int variant, int rate)
    {
        var b = Structures[variant];
        var noise = new SynthNoise(b.seed);
        RenderBlast(data, b, ref noise, rate);
        float seconds = (float)data.Length / rate;
        // Each pass places a thud and a crumble at the same moment, so they are heard as one
        // impact.
        for (int k = 0; k < 7; k++)
        {
            // The range runs upwards only for clips longer than about 0.43 s, as 0.7 of the length
            // must exceed 0.3 s.
            float at = noise.Range(0.3f, seconds * 0.7f);
            var thud = Voices.Thump(0.35f, noise.Range(110f, 160f), noise.Range(45f, 60f), 0.05f, 0.003f, 0.09f, rate);
            Mixing.Add(data, thud, Voices.At(at, rate), noise.Range(0.3f, 0.55f), wrap: false);
            var crumble = Voices.NoiseBurst(ref noise, 0.4f, noise.Range(300f, 600f), 0.7f, 0.01f, 0.12f, rate);
            Mixing.Add(data, crumble, Voices.At(at, rate), noise.Range(0.3f, 0.5f), wrap: false);
        }
        AddDebris(data, ref noise, b.debris, 0.1f, seconds * 0.8f, 0.2f, rate);
        Mixing.FadeEdges(data, 0, Voices.At(0.15f, rate));
    }

    /// <summary>
    /// Four layers start together at sample 0: a short crack, the blast, a falling thump and a
    /// slower rumble. All but the crack are rendered for the whole clip and rely on their decay to
    /// die away.
    /// </summary>
    static void RenderBlast(float[] data, Blast b, ref SynthNoise noise, int rate)
    {
        float seconds = (float)data.Length / rate;
        Mixing.Add(data, Voices.NoiseBurst(ref noise, 0.08f, 2500f, 0.5f, 0.0004f, 0.015f, rate), 0, 0.8f, wrap: false);
        Mixing.Add(data, Voices.LowNoise(ref noise, seconds, b.blast, 0.003f, b.blastTau, rate), 0, 3f, wrap: false);
        // One value sets two of the thump's times: 0.28 gives 0.112 and 0.28.
        Mixing.Add(data, Voices.Thump(seconds, b.thumpFrom, b.thumpTo, b.thumpTau * 0.4f, 0.003f, b.thumpTau, rate), 0, 0.9f, wrap: false);
        Mixing.Add(data, Voices.LowNoise(ref noise, seconds, b.rumble, 0.04f, b.rumbleTau, rate), 0, 4f, wrap: false);
    }

    /// <summary>Bits landing: short ticks, thicker at first and thinning out.</summary>
    static void AddDebris(float[] data, ref SynthNoise noise, int count, float from, float to, float level, int rate)
    {
        for (int k = 0; k < count; k++)
        {
            float u = noise.Unit();
            // Squaring crowds the ticks towards the start. For a bomb, u = 0.5 lands at 0.05 +
            // 0.85 * 0.25 = 0.26 s, so about half the ticks fall in the first quarter of the span.
            float at = from + (to - from) * u * u;
            var tick = Voices.NoiseBurst(ref noise, 0.03f, noise.Range(1500f, 4000f), 2f, 0.0003f, 0.004f, rate);
            // Later ticks are also quieter, because the same u scales the level from 1 down to
            // 0.4.
            Mixing.Add(data, tick, Voices.At(at, rate), level * noise.Range(0.4f, 1f) * (1f - 0.6f * u), wrap: false);
        }
    }
}
