/*
 * Turns a theme's text score into samples in a buffer the caller supplies. Render first has each
 * track parsed by the method for its kind, and all of those end in Play, which appends to one
 * shared note list. The list is then reduced to distinct voices, which RenderVoice synthesises in
 * parallel, and the voices are mixed back in score order. Melody notes go through a separate
 * buffer so that Echo touches only them. Time is counted in sixteenth steps, 16 to a bar, until
 * Play converts it to samples. Bad score text throws FormatException before any sound is rendered.
 */
namespace Skyfront.Content.Audio;

/// <summary>Plays a <see cref="MusicTheme"/> into samples, note by note, then adds the echo; the caller sets the final level.</summary>
internal static class Sequencer
{
    /// <summary>
    /// Semitones above C, indexed by letter minus 'A'. The table starts at 9 because octaves are
    /// counted from C while the letters start at A.
    /// </summary>
    static readonly int[] Naturals = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>
    /// For a looping theme the buffer passed to Render should have this length, since notes and
    /// echoes wrap at the end of the buffer.
    /// </summary>
    public static int Length(MusicTheme theme, int rate) => Mixing.Samples(theme.seconds, rate);

    /// <summary>A note to play: which instrument, how high, when and for how long.</summary>
    readonly record struct Note(Instrument instrument, float frequency, float held, int at, float gain, bool echoed);

    /// <summary>
    /// Adds to what is already in the buffer, so it expects silence on entry.
    /// </summary>
    public static void Render(MusicTheme theme, float[] data, int rate)
    {
        // Kept as a fraction, so each note start is rounded once from the beginning and rounding
        // errors never pile up over the bars.
        double stepSamples = theme.step * (double)rate;
        var chords = theme.Chords();
        var notes = new List<Note>(512);
        foreach (var track in theme.tracks)
        {
            switch (track.kind)
            {
                case TrackKind.Melody: AddMelody(theme, track, notes, stepSamples, rate); break;
                case TrackKind.Chords: AddChords(theme, track, chords, notes, stepSamples, rate); break;
                case TrackKind.Bass: AddBass(theme, track, chords, notes, stepSamples, rate); break;
                case TrackKind.Drum: AddDrum(theme, track, notes, stepSamples, rate); break;
            }
        }
        // A note played again sounds the same (a drum machine's way), so each distinct note is
        // rendered once. Each has its own noise seed, so rendering them side by side and mixing
        // them in score order gives the same samples every time.
        var distinct = new Dictionary<(Instrument, float, float), int>();
        // Maps each note to its voice. Gain, start and echo stay out of the key because they are
        // applied while mixing, so a soft and a loud hit share one voice.
        var voiceOf = new int[notes.Count];
        var sources = new List<Note>();
        for (int i = 0; i < notes.Count; i++)
        {
            var key = (notes[i].instrument, notes[i].frequency, notes[i].held);
            if (!distinct.TryGetValue(key, out int v))
            {
                v = sources.Count;
                distinct.Add(key, v);
                sources.Add(notes[i]);
            }
            voiceOf[i] = v;
        }
        var voices = new float[sources.Count][];
        // A voice's index is also its seed offset, so reordering tracks or notes can change how
        // the noisy instruments sound.
        ulong seed = (ulong)theme.name.Length * 7919UL;
        // Each pass writes only its own slot and owns its noise generator, so no locking is
        // needed.
        Parallel.For(0, sources.Count, i =>
        {
            var noise = new SynthNoise(seed + (ulong)i);
            voices[i] = RenderVoice(sources[i].instrument, sources[i].frequency, sources[i].held, ref noise, rate);
        });
        // Only the tunes get the echo: echoed drums would blur the beat.
        var tunes = new float[data.Length];
        for (int i = 0; i < notes.Count; i++)
            Mixing.Add(notes[i].echoed ? tunes : data, voices[voiceOf[i]], notes[i].at, notes[i].gain, theme.loop);
        // The echo trails by three sixteenths. With a step of 0.125 s at 48000 Hz that is 18000
        // samples.
        if (theme.echo > 0f) Echo(tunes, (int)Math.Round(3 * stepSamples), theme.echo, theme.loop);
        for (int i = 0; i < data.Length; i++) data[i] += tunes[i];
        Mixing.RemoveOffset(data);
        // The fade comes last, so nothing shifts the faded samples afterwards. A loop gets none,
        // as it would leave a dip at the seam. A tail of 1.6 s still fades for only 0.5 s.
        if (!theme.loop) Mixing.FadeEdges(data, 0, Mixing.Samples(MathF.Min(0.5f, theme.tail), rate));
    }

    /// <summary>
    /// Reads NOTE/LENGTH tokens one after another, with a running position in sixteenths. "." only
    /// moves the position on, and "C4+E4/4" starts two notes together.
    /// </summary>
    static void AddMelody(MusicTheme theme, Track track, List<Note> notes, double stepSamples, int rate)
    {
        int position = 0;
        foreach (string token in track.notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            // A slash index of 0 or less covers both a missing slash and a missing note name, and
            // rejects them before the token is sliced.
            if (slash <= 0 || !int.TryParse(token.AsSpan(slash + 1), out int length) || length <= 0)
                throw new FormatException($"Theme \"{theme.name}\", {track.instrument.name}: \"{token}\" is not NOTE/LENGTH.");
            string note = token[..slash];
            if (note != ".")
            {
                // Midi already adds the track's pitch, so it is not added again here as it is for
                // chords and bass.
                foreach (string part in note.Split('+'))
                    Play(track, notes, Midi(part, theme, track), position, length, 1f, stepSamples, rate);
            }
            position += length;
        }
        // A wrong length anywhere would shift all later notes against the chords and drums, so the
        // total must match exactly.
        if (position != theme.bars * 16)
            throw new FormatException($"Theme \"{theme.name}\", {track.instrument.name}: the notes last {position} sixteenths, the theme {theme.bars * 16}.");
    }

    static void AddChords(MusicTheme theme, Track track, string[] chords, List<Note> notes, double stepSamples, int rate)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, minor) = Chord(chords[bar], theme);
            int bass = 48 + root;
            // Folds roots into 43 to 54 so that neighbouring chords stay close in pitch. Am has
            // root 9, so 57 becomes 45 and the triad is 45, 48, 52.
            if (bass > 54) bass -= 12;
            int[] triad = { bass, bass + (minor ? 3 : 4), bass + 7 };
            foreach (int midi in triad)
                Play(track, notes, midi + track.pitch, bar * 16, 16, 1f, stepSamples, rate);
        }
    }

    static void AddBass(MusicTheme theme, Track track, string[] chords, List<Note> notes, double stepSamples, int rate)
    {
        string[] figure = track.notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Shares the bar evenly among the entries: eight get 2 sixteenths each, a single one holds
        // all 16. The inner Max avoids dividing by zero for an empty figure, which then plays
        // nothing.
        int each = Math.Max(1, 16 / Math.Max(1, figure.Length));
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var (root, _) = Chord(chords[bar], theme);
            int low = 36 + root;
            // Folds roots into 31 to 42, an octave below the chords. G has root 7, so 43 becomes
            // 31.
            if (low > 42) low -= 12;
            for (int k = 0; k < figure.Length; k++)
            {
                if (figure[k] == ".") continue;
                if (!int.TryParse(figure[k], out int offset))
                    throw new FormatException($"Theme \"{theme.name}\", {track.instrument.name}: \"{figure[k]}\" is not a semitone offset.");
                Play(track, notes, low + offset + track.pitch, bar * 16 + k * each, each, 1f, stepSamples, rate);
            }
        }
    }

    static void AddDrum(MusicTheme theme, Track track, List<Note> notes, double stepSamples, int rate)
    {
        string pattern = track.notes.Replace(" ", "");
        // An empty pattern means silence, and would otherwise make the remainder below divide by
        // zero.
        if (pattern.Length == 0) return;
        for (int s = 0; s < theme.bars * 16; s++)
        {
            // Repeats by the pattern's own length, so it lines up with the bars only if that
            // length divides 16.
            char c = pattern[s % pattern.Length];
            if (c == '.') continue;
            float velocity = c == 'o' ? 0.55f : 1f;
            // Drums are written without pitch, so all start from middle C (60) and the
            // instrument's octave moves them to their range.
            Play(track, notes, 60 + track.pitch, s, 1, velocity, stepSamples, rate);
        }
    }

    static void Play(Track track, List<Note> notes, float midi, int step, int steps, float velocity, double stepSamples, int rate)
    {
        var instrument = track.instrument;
        // Equal temperament from note 69 at 440 Hz. Note 60 comes out near 261.6 Hz, and an octave
        // of -1 halves it.
        float frequency = 440f * MathF.Pow(2f, (midi + 12f * instrument.octave - 69f) / 12f);
        // A little gap between notes, so repeated notes are heard as two.
        float held = (float)(steps * stepSamples / rate) * 0.92f;
        int at = (int)Math.Round(step * stepSamples);
        notes.Add(new Note(instrument, frequency, held, at, instrument.gain * track.gain * velocity, track.kind == TrackKind.Melody));
    }

    /// <summary>One note of an instrument, from its attack to the end of its release.</summary>
    internal static float[] RenderVoice(Instrument instrument, float frequency, float held, ref SynthNoise noise, int rate)
    {
        var env = instrument.envelope;
        var data = new float[Mixing.Samples(held + env.release, rate) + 1];
        // The second oscillator starts a quarter cycle away, so the detuned pair does not begin in
        // step.
        float phase = 0f, phase2 = 0.25f;
        float detune = MathF.Pow(2f, instrument.detuneCents / 1200f);
        // The fallback values here and for the hiss only keep the filters constructible. Both are
        // used only when the instrument sets its own cutoff.
        var tone = new OnePole(instrument.cutoff > 0f ? instrument.cutoff : rate * 0.45f, rate);
        var hiss = new OnePole(instrument.noiseHighPass > 0f ? instrument.noiseHighPass : 1f, rate);
        for (int i = 0; i < data.Length; i++)
        {
            float t = (float)i / rate;
            float f = frequency;
            // 0.05776 is about ln 2 / 12, which turns semitones into an exponent. A drop of 24
            // starts four times too high and decays towards the written pitch.
            if (instrument.pitchDrop != 0f) f *= MathF.Exp(instrument.pitchDrop * 0.05776f * MathF.Exp(-t / instrument.pitchDropTime));
            if (instrument.vibratoDepth != 0f)
            {
                // Vibrato comes in gently, as a player would add it to a held note.
                float depth = instrument.vibratoDepth * MathF.Min(1f, t / 0.25f);
                f *= 1f + depth * 0.05776f * Oscillator.Sine(t * instrument.vibratoRate % 1f);
            }
            float step = f / rate;
            // Phase is accumulated step by step rather than computed from time, so a changing
            // pitch causes no jumps in the wave.
            phase = Oscillator.Advance(phase, step);
            float s = Oscillator.Sample(instrument.wave, phase, step);
            if (instrument.detuneCents != 0f)
            {
                phase2 = Oscillator.Advance(phase2, step * detune);
                s = 0.5f * (s + Oscillator.Sample(instrument.wave, phase2, step * detune));
            }
            if (instrument.noise > 0f)
            {
                float n = noise.Next();
                if (instrument.noiseHighPass > 0f) n = hiss.HighPass(n);
                // A crossfade rather than a sum: 0.75 leaves a quarter of the tone, 1 leaves only
                // noise.
                s += (n - s) * instrument.noise;
            }
            if (instrument.cutoff > 0f) s = tone.LowPass(s);
            data[i] = s * env.Level(t, held);
        }
        return data;
    }

    /// <summary>A feedback echo; for a loop the echoes of its end come round into its start.</summary>
    static void Echo(float[] data, int delay, float feedback, bool loop)
    {
        int n = data.Length;
        // Keeps from + n inside the buffer when the loop wraps.
        if (delay <= 0 || delay >= n) return;
        var wet = new float[n];
        // The first pass finds silence where it wraps, because the end is not yet computed. Later
        // passes feed the previous pass's end into the start.
        int passes = loop ? 3 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                float back = from >= 0 ? wet[from] : loop ? wet[from + n] : 0f;
                wet[i] = data[i] * 0.5f + back * feedback;
            }
        }
        for (int i = 0; i < n; i++)
        {
            int from = i - delay;
            float back = from >= 0 ? wet[from] : loop ? wet[from + n] : 0f;
            // The dry signal is changed only now, as the passes above reread it. The first echo is
            // 0.5 * 0.6 = 0.3 of the note, and each later one is multiplied by the feedback.
            data[i] += back * 0.6f;
        }
    }

    /// <summary>
    /// Gives the MIDI number, with C4 as 60. Bb5 is 12 * 6 + 11 - 1 = 82.
    /// </summary>
    internal static int Midi(string note, MusicTheme theme, Track track)
    {
        int letter = note.Length > 0 ? char.ToUpperInvariant(note[0]) - 'A' : -1;
        if (letter is < 0 or > 6) throw Bad();
        int pitch = Naturals[letter], i = 1;
        // The accidental is applied before the octave, so it may cross into the next one: Cb4
        // gives 59, the same as B3.
        if (i < note.Length && note[i] == '#') { pitch++; i++; }
        else if (i < note.Length && note[i] == 'b') { pitch--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave) || octave is < 0 or > 8) throw Bad();
        return 12 * (octave + 1) + pitch + (int)track.pitch;

        FormatException Bad() => new($"Theme \"{theme.name}\", {track.instrument.name}: \"{note}\" is not a note like C4, F#3 or Bb5.");
    }

    static (int root, bool minor) Chord(string chord, MusicTheme theme)
    {
        int letter = chord.Length > 0 ? char.ToUpperInvariant(chord[0]) - 'A' : -1;
        if (letter is < 0 or > 6) throw new FormatException($"Theme \"{theme.name}\": \"{chord}\" is not a chord like Am, F or C#m.");
        int root = Naturals[letter], i = 1;
        if (i < chord.Length && chord[i] == '#') { root++; i++; }
        else if (i < chord.Length && chord[i] == 'b') { root--; i++; }
        bool minor = i < chord.Length && chord[i] == 'm';
        // Wraps accidentals back into 0 to 11: Cb gives -1 and becomes 11, B# gives 12 and becomes
        // 0.
        return ((root + 12) % 12, minor);
    }
}
