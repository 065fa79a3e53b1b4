namespace Skyfront.Content.Audio;

/// <summary>How a track's notes are written.</summary>
public enum TrackKind : byte
{
    /// <summary>Notes and rests with lengths in sixteenths: "A4/4 C5/2 ./2".</summary>
    Melody,
    /// <summary>The theme's chords, one per bar, held as triads.</summary>
    Chords,
    /// <summary>A bar-long figure of semitone offsets from each bar's root, one per eighth: "0 0 7 0 12 0 7 0"; "." rests.</summary>
    Bass,
    /// <summary>A bar of hits, one character per sixteenth: "x" hit, "o" soft hit, "." rest, repeated every bar.</summary>
    Drum,
}

/// <summary>One line of a theme: an instrument and what it plays.</summary>
public sealed record Track(Instrument instrument, TrackKind kind, string notes, float gain = 1f, float pitch = 0f);
