namespace Skyfront.Content.Audio;

/// <summary>Draws a sound into a silent clip-sized buffer; the variant picks one of a family.</summary>
internal delegate void SoundRenderer(float[] data, int variant, int rate);

/// <summary>One generated clip: its name, its length, whether it loops, and how loud it ends up.</summary>
public sealed class SoundEntry
{
    public string name { get; }
    public float seconds { get; }
    public bool loop { get; }

    /// <summary>Peak level after the final limiter (at most 0.99).</summary>
    public float level { get; }

    /// <summary>How hard the limiter squeezes the loudest moments: 1 barely, 2 a lot (explosions).</summary>
    internal float drive { get; }

    internal SoundRenderer render { get; }
    internal int variant { get; }

    internal SoundEntry(string name, float seconds, bool loop, float level, SoundRenderer render, int variant = 0, float drive = 1f)
    {
        this.name = name;
        this.seconds = seconds;
        this.loop = loop;
        this.level = level;
        this.render = render;
        this.variant = variant;
        this.drive = drive;
    }

    public override string ToString() => $"{name} ({seconds:0.###} s{(loop ? ", loop" : "")})";
}
