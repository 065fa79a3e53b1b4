/*
 * Checks audio playback by stepping the engine loop by hand, so clip time is counted in simulated
 * frames and no sound device is involved. A test builds a speaker with Source and a silent clip
 * from Clip, moves time on with Run and reads back isPlaying, time or effectiveVolume. Tests of
 * the backend contract put a RecordingBackend into AudioSystem and compare its log of calls.
 * EngineLoop, AudioSystem, AudioListener and Time hold static state, so the constructor resets the
 * loop and the audio system before a test builds anything.
 */
namespace Skyfront.Engine.Tests;

public class AudioTests : IDisposable
{
    const float DT = 1f / 60f;

    public AudioTests()
    {
        EngineLoop.Reset();
        AudioSystem.Reset();
    }

    /// <summary>
    /// xUnit makes and disposes a new instance for each test case, so audio state is reset after a
    /// test as well as before it.
    /// </summary>
    public void Dispose() => AudioSystem.Reset();

    /// <summary>
    /// A mono clip whose sample count is seconds times frequency: 0.5 s at the default 1000 Hz
    /// gives 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds, int frequency = 1000) => AudioClip.Create("beep", (int)(seconds * frequency), 1, frequency);

    static AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        // The clip and flags are set inside the build scope, which closes before the caller gets
        // the source. The play-on-awake test relies on this: its source must already be playing
        // this clip on return.
        using (EngineLoop.BeginBuild())
        {
            var source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            source.playOnAwake = playOnAwake;
            return source;
        }
    }

    /// <summary>
    /// Rounds to whole frames, since a float quotient can fall just under the count: 0.45 s is 27
    /// frames, and truncation could give 26.
    /// </summary>
    static void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / DT);
        for (int i = 0; i < frames; i++) EngineLoop.Step(DT);
    }

    /// <summary>
    /// The 0.5 s clip should end after 0.5 / pitch seconds: 0.5 s at pitch 1, 0.25 s at pitch 2 and
    /// 1 s at pitch 0.5. The rows probe shortly before or after those ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, true)]
    [InlineData(1f, 0.55f, false)]
    [InlineData(2f, 0.2f, true)]      // twice the rate: over in half the time
    [InlineData(2f, 0.3f, false)]
    [InlineData(0.5f, 0.9f, true)]
    public void SilentClipPlaysForItsLengthOverPitch(float pitch, float after, bool playing)
    {
        var source = Source(Clip(0.5f));
        source.pitch = pitch;
        source.Play();
        Assert.True(source.isPlaying);
        Run(after);
        Assert.Equal(playing, source.isPlaying);
    }

    [Fact]
    public void LoopPlaysUntilStoppedAndTimeWraps()
    {
        var source = Source(Clip(0.5f), loop: true);
        source.Play();
        // Two and a half rounds of the 0.5 s clip, which leaves the position at 0.25 s.
        Run(1.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 0.01f);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void GameTimeScaleDoesNotHoldSound()
    {
        var source = Source(Clip(0.5f));
        // With game time stopped, the clip still ends within 0.6 s, so playback must advance on
        // unscaled time.
        Time.timeScale = 0f;
        source.Play();
        Run(0.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOn()
    {
        var source = Source(Clip(1f));
        source.Play();
        Run(0.4f);
        source.Pause();
        Assert.False(source.isPlaying);
        // Longer than the whole clip, so a pause that let time run on would show in the position
        // below.
        Run(2f);
        Assert.Equal(0.4f, source.time, 0.01f);
        source.UnPause();
        Run(0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.9f, source.time, 0.01f);
        // Brings the played total to 1.1 s without the pause, past the end of the 1 s clip.
        Run(0.2f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Unlike a pause of the source itself, the listener's pause leaves isPlaying true while the
    /// position stands still.
    /// </summary>
    [Fact]
    public void ListenerPauseFreezesEverySourceWhichStillReportsPlaying()
    {
        var source = Source(Clip(1f));
        source.Play();
        Run(0.25f);
        AudioListener.pause = true;
        Run(2f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 0.01f);
        AudioListener.pause = false;
        Run(0.5f);
        Assert.Equal(0.75f, source.time, 0.01f);
    }

    [Fact]
    public void SeekingMovesThePositionAndPlayRestarts()
    {
        var source = Source(Clip(1f));
        source.Play();
        source.time = 0.8f;
        Run(0.1f);
        Assert.Equal(0.9f, source.time, 0.01f);
        source.Play();
        Assert.Equal(0f, source.time, 0.01f);
        // A seek past the end is clamped to the clip's length of 1 s.
        source.time = 5f;
        Assert.Equal(1f, source.time);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEveryEnableAndDisablingStops()
    {
        var source = Source(Clip(1f), playOnAwake: true);
        Assert.True(source.isPlaying);
        Assert.Equal(1, AudioSystem.sourceCount);

        // Deactivating the object also takes the source out of the system's count; activating it
        // again starts playback anew through playOnAwake.
        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioSystem.sourceCount);

        source.sceneObject.SetActive(true);
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.Play();                       // a disabled source does not play
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsAndNoClipNeverPlays()
    {
        var source = Source(Clip(1f));
        source.Play();
        // Assigning another clip stops playback and does not carry on with the new one.
        source.clip = Clip(2f);
        Assert.False(source.isPlaying);
        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void CloneSharesTheClipButNotThePlayback()
    {
        var clip = Clip(1f);
        var original = Source(clip);
        original.volume = 0.3f;
        original.Play();
        // Settings such as volume are copied and the clip is shared, but playback state stays with
        // the original; playOnAwake is false here, so the copy does not start by itself.
        var copy = EngineObject.Instantiate(original);
        Assert.Same(clip, copy.clip);
        Assert.Equal(0.3f, copy.volume);
        Assert.False(copy.isPlaying);
        Assert.True(original.isPlaying);
    }

    /// <summary>
    /// The three Apply calls come from the source volume, the listener volume and mute. The
    /// listener's pause and the source's own pause reach the backend as the same Pause and Resume
    /// pair. Effective volume is the product 0.5 × 0.5 = 0.25, and zero when muted.
    /// </summary>
    [Fact]
    public void BackendHearsEveryChangeInOrder()
    {
        var backend = new RecordingBackend();
        AudioSystem.backend = backend;
        var source = Source(Clip(1f));

        source.Play();
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;
        Assert.Equal(0.25f, source.effectiveVolume);
        source.mute = true;
        Assert.Equal(0f, source.effectiveVolume);
        AudioListener.pause = true;
        AudioListener.pause = false;
        source.Pause();
        source.UnPause();
        EngineObject.Destroy(source.sceneObject);
        // Destroying the object must have ended in Stop, then Release, once this frame has run.
        EngineLoop.Step(DT);

        Assert.Equal("Play@0 Apply Apply Apply Pause Resume Pause Resume Stop Release", backend.Calls());
    }

    [Fact]
    public void SwitchingBackendHandsPlayingSourcesOverWhereTheyAre()
    {
        var source = Source(Clip(1f));
        source.Play();
        Run(0.5f);
        var backend = new RecordingBackend();
        AudioSystem.backend = backend;
        // The new backend is told to start at 0.5 s, not from the beginning. Only the start of the
        // log is compared, so calls after Play are allowed.
        Assert.StartsWith("Play@0.5", backend.Calls());
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void FinishedClipIsReportedStoppedToTheBackend()
    {
        // This backend claims the sound is over at once. No frame is stepped, so the Stop in the
        // log must come from Play or from reading isPlaying.
        var backend = new RecordingBackend { playing = false };
        AudioSystem.backend = backend;
        var source = Source(Clip(1f));
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Equal("Play@0 Stop", backend.Calls());
    }

    [Fact]
    public void ClipConvertsBetweenFloatAndPcm16()
    {
        var clip = AudioClip.Create("tone", 4, 2, 8000);
        // The offset counts sample frames, not values: with two channels, offset 1 skips two
        // shorts. Four values are two frames, so offset 3 would need five frames where the clip
        // has four, and SetData returns false.
        Assert.True(clip.SetData(new[] { 1f, -1f, 0.5f, 2f }, 1));
        Assert.False(clip.SetData(new float[4], 3));
        var pcm = new short[8];
        clip.CopyPcm16(pcm);
        // Floats scale by 32767 and are clamped first, so 2 becomes 32767; 0.5 gives 16383.5,
        // which rounds to 16384.
        Assert.Equal(new short[] { 0, 0, 32767, -32767, 16384, 32767, 0, 0 }, pcm);
        Assert.Equal(4f / 8000f, clip.length);
        // Only the successful SetData raised the version.
        Assert.Equal(1, clip.version);

        // The way back divides by 32768, so -32768 is exactly -1 and 16384 exactly 0.5.
        var shorts = new AudioClip("raw", new short[] { -32768, 16384 }, 1, 22050);
        var back = new float[2];
        Assert.True(shorts.GetData(back, 0));
        Assert.Equal(new[] { -1f, 0.5f }, back);
    }

    /// <summary>
    /// Each row breaks one rule: too many channels, no channels, zero frequency, too high a
    /// frequency, and five values that do not divide into two channels.
    /// </summary>
    [Theory]
    [InlineData(3, 44100, 6)]
    [InlineData(0, 44100, 6)]
    [InlineData(1, 0, 6)]
    [InlineData(1, 400000, 6)]
    [InlineData(2, 44100, 5)]
    public void ClipRejectsBadShapes(int channels, int frequency, int values)
        => Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[values], channels, frequency));

    /// <summary>
    /// Logs the commands it receives in order. IsPlaying is a query and stays out of the log; its
    /// answer is the playing field, which a test sets to false to act out a finished sound.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        readonly List<string> _calls = new();
        public bool playing = true;

        public string Calls() => string.Join(" ", _calls);

        /// <summary>
        /// Rounding to two decimals keeps the small error of summed frame times out of the compared
        /// text.
        /// </summary>
        public void Play(AudioSource source, float offsetSeconds) => _calls.Add($"Play@{MathF.Round(offsetSeconds, 2)}");
        public void Stop(AudioSource source) => _calls.Add("Stop");
        public void Pause(AudioSource source) => _calls.Add("Pause");
        public void Resume(AudioSource source) => _calls.Add("Resume");
        public void Apply(AudioSource source) => _calls.Add("Apply");
        public bool IsPlaying(AudioSource source) => playing;
        public void Release(AudioSource source) => _calls.Add("Release");
    }
}
