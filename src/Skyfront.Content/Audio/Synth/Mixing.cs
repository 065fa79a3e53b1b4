namespace Skyfront.Content.Audio;

/// <summary>Putting sounds together and finishing them: mixing at an offset, fades, the final level.</summary>
internal static class Mixing
{
    /// <summary>The loudest any finished clip may be.</summary>
    public const float MAX_PEAK = 0.99f;

    /// <summary>Adds a sound into a clip; past the clip's end it is dropped (or, for loops, wraps to the start).</summary>
    public static void Add(float[] target, ReadOnlySpan<float> sound, int offset, float gain, bool wrap)
    {
        int n = target.Length;
        if (n == 0) return;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = offset + i;
            if (at >= n)
            {
                if (!wrap) break;
                at %= n;
            }
            if (at < 0) continue;
            target[at] += sound[i] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0f;
        for (int i = 0; i < data.Length; i++) peak = MathF.Max(peak, MathF.Abs(data[i]));
        return peak;
    }

    /// <summary>Removes any offset so the clip swings about zero (a lasting offset clicks when it starts and stops).</summary>
    public static void RemoveOffset(Span<float> data)
    {
        if (data.Length == 0) return;
        double sum = 0;
        for (int i = 0; i < data.Length; i++) sum += data[i];
        float mean = (float)(sum / data.Length);
        for (int i = 0; i < data.Length; i++) data[i] -= mean;
    }

    /// <summary>Ramps the first and last samples so a one-shot starts and ends on silence.</summary>
    public static void FadeEdges(Span<float> data, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, data.Length);
        fadeOut = Math.Min(fadeOut, data.Length);
        for (int i = 0; i < fadeIn; i++) data[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Soft-limits the loudest moments, then scales the clip so its peak is <paramref name="level"/>
    /// (never above <see cref="MAX_PEAK"/>). Both act sample by sample, so a clean loop stays clean.
    /// </summary>
    public static void Finish(Span<float> data, float level, float drive = 1f)
    {
        float peak = Peak(data);
        if (peak <= 0f) return;
        float pre = drive / peak;
        for (int i = 0; i < data.Length; i++) data[i] = SoftClip(data[i] * pre);
        peak = Peak(data);
        float gain = MathF.Min(level, MAX_PEAK) / peak;
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
    }

    /// <summary>Linear up to 0.5, then bending smoothly towards ±1.</summary>
    static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.5f) return x;
        float bent = 0.5f + 0.5f * MathF.Tanh((a - 0.5f) * 2f);
        return x < 0f ? -bent : bent;
    }

    public static int Samples(float seconds, int rate) => (int)MathF.Round(seconds * rate);

    /// <summary>The frequency nearest to <paramref name="frequency"/> that fits a whole number of cycles in a loop.</summary>
    public static float LoopFrequency(float frequency, int loopSamples, int rate)
    {
        float seconds = (float)loopSamples / rate;
        return MathF.Max(1f, MathF.Round(frequency * seconds)) / seconds;
    }
}
