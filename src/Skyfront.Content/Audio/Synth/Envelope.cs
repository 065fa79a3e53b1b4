namespace Skyfront.Content.Audio;

/// <summary>Attack, decay to sustain, release after the note ends; times in seconds.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Level at time t of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        float level = Held(MathF.Min(t, held));
        if (t <= held) return level;
        if (release <= 0f) return 0f;
        float r = (t - held) / release;
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    float Held(float t)
    {
        if (t < attack) return attack > 0f ? t / attack : 1f;
        float d = t - attack;
        if (decay <= 0f) return sustain;
        // Exponential fall that reaches the sustain level in about the decay time.
        return sustain + (1f - sustain) * MathF.Exp(-4f * d / decay);
    }

    /// <summary>A quick rise, then an exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Hit(float t, float attack, float tau)
        => t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
}
