namespace Skyfront.Content.Audio;

/// <summary>
/// A piece of music as data: tempo, one chord per bar (4/4), and its tracks. A looping theme is
/// exactly its bars long and wraps its last notes into its start; an ending one rings out for
/// <see cref="tail"/> seconds and ends on silence.
/// </summary>
public sealed record MusicTheme(string name, float tempo, string chords, bool loop, float tail, float echo, Track[] tracks)
{
    public int bars => Chords().Length;

    /// <summary>Seconds of one sixteenth.</summary>
    public float step => 15f / tempo;

    public float seconds => bars * 16 * step + (loop ? 0f : tail);

    public string[] Chords() => chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
