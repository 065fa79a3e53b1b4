/*
 * Holds the instruments and scores as static data that Sequencer parses and renders. Static fields
 * are initialised in textual order, so the instruments must stay above the themes, or the tracks
 * would capture nulls. Every melody line adds up to 16 sixteenths per chord, and Sequencer throws
 * when the total does not fit the theme's bars, so chords and melodies have to be edited together.
 * Pad and Bass play in all three themes, so retuning either changes them all; use a track's gain
 * to adjust one theme.
 */
namespace Skyfront.Content.Audio;

/// <summary>The game's three themes and the little band that plays them.</summary>
internal static class ThemeScores
{
    /// <summary>
    /// The vibrato depth is in semitones: 0.15 moves A4 by about 3.8 Hz either way, once it has
    /// grown in over the first quarter second.
    /// </summary>
    static readonly Instrument Lead = new("Lead", Wave.Pulse, 0.30f, new Envelope(0.01f, 0.25f, 0.6f, 0.12f), cutoff: 3200f, vibratoDepth: 0.15f, vibratoRate: 5.5f);
    /// <summary>
    /// Seven cents between the two oscillators makes C5 beat about twice a second, which thickens
    /// the sound.
    /// </summary>
    static readonly Instrument Brass = new("Brass", Wave.Saw, 0.6f, new Envelope(0.03f, 0.3f, 0.7f, 0.25f), cutoff: 2200f, detuneCents: 7f, vibratoDepth: 0.12f);
    static readonly Instrument Flute = new("Flute", Wave.Triangle, 0.45f, new Envelope(0.06f, 0.4f, 0.7f, 0.4f), vibratoDepth: 0.2f, vibratoRate: 4.5f);
    /// <summary>
    /// The wider 12 cent detune still beats slowly, because the chords lie low: under once a second
    /// at 110 Hz.
    /// </summary>
    static readonly Instrument Pad = new("Pad", Wave.Saw, 0.10f, new Envelope(0.25f, 0.8f, 0.7f, 0.6f), cutoff: 900f, detuneCents: 12f);
    static readonly Instrument Bass = new("Bass", Wave.Triangle, 0.4f, new Envelope(0.005f, 0.2f, 0.6f, 0.06f), cutoff: 1200f);
    /// <summary>
    /// Three octaves below middle C is about 33 Hz. The 24 semitone drop starts the hit near 131 Hz
    /// and falls most of the way within a few hundredths of a second.
    /// </summary>
    static readonly Instrument Kick = new("Kick", Wave.Sine, 0.8f, new Envelope(0.001f, 0.16f, 0f, 0.02f), pitchDrop: 24f, pitchDropTime: 0.025f, octave: -3f);
    /// <summary>
    /// Only the noise is high-passed, before blending, so the quarter of triangle tone keeps its
    /// body near 131 Hz.
    /// </summary>
    static readonly Instrument Snare = new("Snare", Wave.Triangle, 0.5f, new Envelope(0.001f, 0.12f, 0f, 0.02f), noise: 0.75f, noiseHighPass: 900f, octave: -1f);
    /// <summary>
    /// With noise at 1 the sine is wholly replaced, so the wave and the pitch have no effect on the
    /// sound.
    /// </summary>
    static readonly Instrument Hat = new("Hat", Wave.Sine, 0.35f, new Envelope(0.0005f, 0.04f, 0f, 0.01f), noise: 1f, noiseHighPass: 6000f);
    /// <summary>
    /// Settles near 65 Hz after starting three semitones higher, at about 78 Hz.
    /// </summary>
    static readonly Instrument Timpani = new("Timpani", Wave.Sine, 0.7f, new Envelope(0.003f, 0.9f, 0f, 0.2f), pitchDrop: 3f, pitchDropTime: 0.05f, octave: -2f);

    /// <summary>Menus and the campaign map: a marching tune in A minor that loops on its dominant.</summary>
    public static readonly MusicTheme Main = new("MainTheme", tempo: 112f,
        chords: "Am F C G Am F G E F G Em Am F G E E",
        loop: true, tail: 0f, echo: 0.28f, tracks: new[]
        {
            new Track(Lead, TrackKind.Melody,
                "A4/4 C5/2 E5/2 A5/6 G5/2   F5/4 E5/2 D5/2 C5/8   E5/4 G5/2 E5/2 C5/4 D5/4   D5/6 B4/2 G4/8 " +
                "A4/4 C5/2 E5/2 A5/4 B5/4   C6/6 A5/2 F5/8   G5/4 F5/2 E5/2 D5/4 B4/4   E5/8 D5/2 B4/2 G#4/4 " +
                "A5/4 G5/2 F5/2 E5/4 F5/4   G5/6 F5/2 D5/8   E5/4 G5/2 B5/2 E5/4 G5/4   A5/12 ./4 " +
                "F5/4 A5/4 C6/4 A5/4   B5/4 G5/4 D5/4 B4/4   G#4/4 B4/4 E5/4 G#5/4   B5/8 ./8"),
            new Track(Pad, TrackKind.Chords, ""),
            new Track(Bass, TrackKind.Bass, "0 0 7 0 12 0 7 0"),
            new Track(Kick, TrackKind.Drum, "x.......x......."),
            new Track(Snare, TrackKind.Drum, "....x..o....x.oo"),
            new Track(Hat, TrackKind.Drum, "x.o.x.o.x.o.x.o."),
        });

    /// <summary>A won battle: a bright fanfare that lands on a held high C.</summary>
    public static readonly MusicTheme Victory = new("VictoryTheme", tempo: 120f,
        chords: "C C F G C",
        loop: false, tail: 1.6f, echo: 0.2f, tracks: new[]
        {
            new Track(Brass, TrackKind.Melody,
                "G4/2 G4/2 G4/2 C5/10   E5/2 D5/2 C5/2 E5/2 G5/8   A5/4 G5/4 E5/4 C5/4   D5/3 E5/1 F5/4 D5/4 B4/4   C6/16"),
            new Track(Brass, TrackKind.Melody,
                "./6 E4/10   G4/8 E4/8   F4/8 A4/8   G4/8 F4/8   E5/16", gain: 0.5f),
            new Track(Pad, TrackKind.Chords, ""),
            new Track(Bass, TrackKind.Bass, "0 . 7 . 0 . 7 .", gain: 0.8f),
            new Track(Timpani, TrackKind.Drum, "x.......x...x.x.", gain: 0.45f),
            new Track(Snare, TrackKind.Drum, "x.o.x.o.x.o.xoxo", gain: 0.6f),
        });

    /// <summary>A lost battle: a slow falling line in A minor that fades on the tonic.</summary>
    public static readonly MusicTheme Defeat = new("DefeatTheme", tempo: 72f,
        chords: "Am Dm E Am",
        loop: false, tail: 2.2f, echo: 0.3f, tracks: new[]
        {
            new Track(Flute, TrackKind.Melody, "E5/8 D5/4 C5/4   D5/8 C5/4 A4/4   B4/8 G#4/4 E4/4   A4/16"),
            new Track(Pad, TrackKind.Chords, "", gain: 1.4f),
            new Track(Bass, TrackKind.Bass, "0", gain: 0.7f),
            new Track(Timpani, TrackKind.Drum, "x...............", gain: 0.7f),
        });
}
