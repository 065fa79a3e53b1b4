namespace Skyfront.Content.Audio;

/// <summary>
/// A voice of the music: its waveform and envelope, and the few touches that give it character.
/// Drums are instruments too: a pitch drop makes a kick, noise makes a snare or a hat.
/// </summary>
public sealed record Instrument(
    string name,
    Wave wave,
    float gain,
    Envelope envelope,
    float cutoff = 0f,
    float detuneCents = 0f,
    float vibratoDepth = 0f,
    float vibratoRate = 5f,
    float pitchDrop = 0f,
    float pitchDropTime = 0.04f,
    float noise = 0f,
    float noiseHighPass = 0f,
    float octave = 0f);
