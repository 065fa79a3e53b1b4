/*
 * Checks the clips that GameAudio synthesises and the Sequencer that renders the themes.
 * Synthesise generates the clips of GameAudio.Table once into the shared Samples, and the theories
 * then take a clip name and test the stored floats for length, level, seam or ending. Those arrays
 * are shared between tests, so they must stay unmodified. Tests that go through Load or Resources
 * call RegisterAll first, and the sequencer tests build small themes of their own.
 */
namespace Skyfront.Content.Tests.Audio;

using Skyfront.Content.Audio;

public class GameAudioTests
{
    const int RATE = GameAudio.SAMPLE_RATE;

    /// <summary>Every clip once for the whole class: synthesising is the slow part.</summary>
    static readonly Dictionary<string, float[]> Samples = Synthesise();

    /// <summary>
    /// Works straight from the table through Generate, so it needs no registration before it. A
    /// repeated name would overwrite the earlier clip here; the registration test is what reports
    /// duplicates.
    /// </summary>
    static Dictionary<string, float[]> Synthesise()
    {
        var result = new Dictionary<string, float[]>();
        foreach (var entry in GameAudio.Table) result[entry.name] = Read(GameAudio.Generate(entry));
        return result;
    }

    static float[] Read(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(data, 0));
        return data;
    }

    public static TheoryData<string> AllClips() => Names(e => true);
    public static TheoryData<string> Loops() => Names(e => e.loop);
    public static TheoryData<string> OneShots() => Names(e => !e.loop);

    static TheoryData<string> Names(Func<SoundEntry, bool> which)
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameAudio.Table)
            if (which(entry)) data.Add(entry.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void ClipHasItsLengthAndIsAudibleWithoutClipping(string name)
    {
        var entry = GameAudio.Find(name)!;
        var data = Samples[name];
        Assert.Equal((int)MathF.Round(entry.seconds * RATE), data.Length);
        float peak = 0f;
        foreach (float v in data)
        {
            Assert.True(float.IsFinite(v), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // The first range keeps the clip audible and below full scale; the second ties its peak to
        // the level in the table within 0.0001. An entry's level therefore has to lie between
        // about 0.3 and 0.99 itself.
        Assert.InRange(peak, 0.3f, 0.99f);
        Assert.InRange(peak, entry.level - 1e-4f, entry.level + 1e-4f);
    }

    /// <summary>
    /// The step from the last sample back to the first must look like any other step of the
    /// clip; a click at the seam is many times the typical step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopJoinsItselfWithoutAClick(string name)
    {
        double ratio = SeamRatio(Samples[name]);
        Assert.True(ratio <= 4, $"{name}: the seam step is {ratio:0.0} typical steps");
    }

    /// <summary>The step across the seam over the mean step inside the clip.</summary>
    static double SeamRatio(float[] data)
    {
        // For 0, 1, 0, -1 the three inner steps add up to 3, a mean of 1, and the seam step from
        // -1 to 0 is 1, so the ratio is 1. A constant clip gives 0 / 0, which is NaN and fails the
        // caller's <= 4.
        double steps = 0;
        for (int i = 1; i < data.Length; i++) steps += MathF.Abs(data[i] - data[i - 1]);
        return MathF.Abs(data[0] - data[^1]) / (steps / (data.Length - 1));
    }

    [Fact]
    public void LoopSeamTestCatchesAClippedLoop()
    {
        // The same check on a loop cut mid-cycle: a sine stopped at a quarter period jumps at the seam.
        var bad = new float[RATE / 2 + RATE / 400];
        // Half a second holds 50 whole periods of 100 Hz and RATE / 400 adds the quarter, so the
        // wave stops near 1 and the seam step is about 1. The mean step is about 400 / RATE, which
        // makes the ratio roughly RATE / 400.
        for (int i = 0; i < bad.Length; i++) bad[i] = MathF.Sin(2f * MathF.PI * 100f * i / RATE);
        Assert.True(SeamRatio(bad) > 4);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotEndsOnSilence(string name)
    {
        var data = Samples[name];
        // RATE / 200 samples are the last 5 ms; they must stay under 0.02, and the final one must
        // round to 0 at three decimals.
        int tail = RATE / 200;
        for (int i = data.Length - tail; i < data.Length; i++)
            Assert.True(MathF.Abs(data[i]) < 0.02f, $"{name} is still at {data[i]:0.000} {data.Length - i} samples before its end");
        Assert.Equal(0f, data[^1], 3);
    }

    [Fact]
    public void GenerationGivesTheSameBytesEveryTime()
    {
        GameAudio.RegisterAll();
        foreach (var entry in GameAudio.Table)
        {
            // Compares the registered clip with a fresh one as 16-bit samples, then the fresh one
            // with Samples as floats, so synthesis that depended on changing state would show up
            // here.
            var registered = GameAudio.Load(entry.name)!;
            var again = GameAudio.Generate(entry);
            var a = new short[registered.samples];
            var b = new short[again.samples];
            registered.CopyPcm16(a);
            again.CopyPcm16(b);
            Assert.True(a.AsSpan().SequenceEqual(b), $"{entry.name} differs between runs");
            Assert.True(Read(again).AsSpan().SequenceEqual(Samples[entry.name]), $"{entry.name} differs between runs");
        }
    }

    [Fact]
    public void EveryClipIsRegisteredByNameAsMonoAtTheGameRate()
    {
        GameAudio.RegisterAll();
        var names = new HashSet<string>();
        foreach (var entry in GameAudio.Table)
        {
            Assert.True(names.Add(entry.name), $"{entry.name} is listed twice");
            var clip = Resources.Load<AudioClip>("Audio/" + entry.name);
            Assert.NotNull(clip);
            Assert.Equal(entry.name, clip.name);
            Assert.Equal(1, clip.channels);
            Assert.Equal(RATE, clip.frequency);
        }
        string[][] families = { GameAudio.BombExplosions, GameAudio.StructureExplosions, GameAudio.Hits, GameAudio.PropellerEngines, GameAudio.JetEngines, GameAudio.MachineGuns, GameAudio.ThemeNames };
        foreach (var family in families)
            foreach (string name in family) Assert.Contains(name, names);
    }

    [Fact]
    public void VariantsAndSidesSoundDifferent()
    {
        string[][] pairs =
        {
            GameAudio.BombExplosions, GameAudio.StructureExplosions, GameAudio.Hits,
            GameAudio.PropellerEngines, GameAudio.JetEngines, GameAudio.MachineGuns,
        };
        foreach (var family in pairs)
            for (int i = 1; i < family.Length; i++)
                Assert.False(Samples[family[0]].AsSpan().SequenceEqual(Samples[family[i]]), $"{family[0]} and {family[i]} are the same");
    }

    [Fact]
    public void MainThemeLoopsAndTheBattleThemesEnd()
    {
        // By the music manager's theme type: main, victory, defeat.
        Assert.Equal(new[] { GameAudio.MAIN_THEME, GameAudio.VICTORY_THEME, GameAudio.DEFEAT_THEME }, GameAudio.ThemeNames);
        bool[] loops = { true, false, false };
        for (int t = 0; t < 3; t++)
        {
            var entry = GameAudio.Find(GameAudio.ThemeNames[t])!;
            Assert.Equal(loops[t], entry.loop);
            Assert.Equal(entry.name, GameAudio.Themes[t].clip);
            Assert.Equal(loops[t], GameAudio.Themes[t].loop);
            Assert.True(entry.seconds >= 8f, $"{entry.name} lasts only {entry.seconds} s");
        }

        // The loop is exactly its bars long, so the beat carries on across the seam.
        var main = ThemeScores.Main;
        // A bar has 16 steps and step is the length of one in seconds: at 120 bpm that is 0.125 s,
        // or 2 s a bar.
        Assert.Equal(main.bars * 16 * main.step, GameAudio.Find(GameAudio.MAIN_THEME)!.seconds, 4);

        // The endings ring out: the last second is much quieter than the music.
        foreach (string name in new[] { GameAudio.VICTORY_THEME, GameAudio.DEFEAT_THEME })
        {
            var data = Samples[name];
            // Takes the last quarter second, which must have less than a tenth of the RMS level of
            // the whole clip.
            Assert.True(Rms(data, data.Length - RATE / 4, data.Length) < 0.1 * Rms(data, 0, data.Length), $"{name} does not fade out");
        }
    }

    static double Rms(float[] data, int from, int to)
    {
        // Covers from up to but not including to, so the range must not be empty: that gives 0 /
        // 0, and a comparison with NaN fails.
        double sum = 0;
        for (int i = from; i < to; i++) sum += data[i] * data[i];
        return Math.Sqrt(sum / (to - from));
    }

    [Theory]
    [InlineData("A4/4 C5/4", "last 8 sixteenths")]
    [InlineData("H4/16", "\"H4\" is not a note")]
    [InlineData("A4/x C5/8", "\"A4/x\" is not NOTE/LENGTH")]
    [InlineData("A4/8 C/8", "\"C\" is not a note")]
    public void BadScoreSaysWhatIsWrong(string notes, string message)
    {
        var lead = new Instrument("Lead", Wave.Square, 0.3f, new Envelope(0.01f, 0.1f, 0.5f, 0.1f));
        var theme = new MusicTheme("Broken", 120f, "Am", loop: false, tail: 0.5f, echo: 0f, tracks: new[] { new Track(lead, TrackKind.Melody, notes) });
        // The theme is built outside the lambda, so constructing it with a bad score has to
        // succeed and the error must come from Length or Render.
        var error = Assert.Throws<FormatException>(() => Sequencer.Render(theme, new float[Sequencer.Length(theme, RATE)], RATE));
        Assert.Contains("Broken", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ThemeNotesLandOnTheBeat()
    {
        // One kick per bar at 120 bpm: each bar's first sample starts a hit, the rest of the first beat decays.
        var kick = new Instrument("Kick", Wave.Sine, 1f, new Envelope(0.001f, 0.1f, 0f, 0.02f), pitchDrop: 12f);
        var theme = new MusicTheme("Beat", 120f, "C C", loop: true, tail: 0f, echo: 0f, tracks: new[] { new Track(kick, TrackKind.Drum, "x...............") });
        var data = new float[Sequencer.Length(theme, RATE)];
        Sequencer.Render(theme, data, RATE);
        // Two chords make two bars of four half-second beats, 4 s in all, with no tail added.
        Assert.Equal(4 * RATE, data.Length);
        int bar = 2 * RATE;
        Assert.True(Rms(data, 0, RATE / 10) > 10 * Rms(data, RATE, bar));
        Assert.True(Rms(data, bar, bar + RATE / 10) > 10 * Rms(data, bar + RATE / 2, 2 * bar));
    }
}
