/*
 * Plays short generated tones through the real MonoGame backend and checks what AudioSource
 * reports back. The constructor resets the static engine and audio state and installs a new
 * backend; Dispose undoes this after each test. Source and Tone build what a test plays, and
 * StopsWithin waits for playback to end. The last two tests measure allocated bytes to prove that
 * Prewarm has prepared everything a later Play needs.
 */
using System.Diagnostics;
using Skyfront.Desktop.Audio;

namespace Skyfront.Desktop.Tests;

public class MonoGameAudioTests : IDisposable
{
    readonly MonoGameAudioBackend? _backend;

    public MonoGameAudioTests()
    {
        EngineLoop.Reset();
        AudioSystem.Reset();
        _backend = MonoGameAudioBackend.TryCreate(false, out _)!;
        if (_backend is not null) AudioSystem.backend = _backend;
    }

    public void Dispose()
    {
        // The reset comes before the backend is disposed, so any call it makes into the backend
        // still finds it alive.
        AudioSystem.Reset();
        _backend?.Dispose();
    }

    static AudioSource Source(AudioClip clip, bool loop)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    /// <summary>
    /// The length is cut to whole samples: 0.15 s at 22050 Hz gives 3307. The sine moves 0.1 radian
    /// a sample, about 351 Hz at that rate, at a fifth of full volume.
    /// </summary>
    static AudioClip Tone(float seconds, int frequency = 22050)
    {
        var clip = AudioClip.Create("tone", (int)(seconds * frequency), 1, frequency);
        var samples = new float[clip.samples];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 0.1f);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>
    /// Returns as soon as the source stops, so a generous limit costs time only on failure. A test
    /// expecting false waits the whole time.
    /// </summary>
    static bool StopsWithin(AudioSource source, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (!source.isPlaying) return true;
            Thread.Sleep(10);
        }
        // Asked once more, in case the source stopped during the last sleep.
        return !source.isPlaying;
    }

    [AudioDeviceFact]
    public void ClipPlaysToItsEndOnTheDevice()
    {
        var source = Source(Tone(0.15f), loop: false);
        source.Play();
        Assert.True(source.isPlaying);
        Assert.True(StopsWithin(source, 3));
    }

    [AudioDeviceFact]
    public void LoopAndListenerPauseKeepPlayingUntilStopped()
    {
        var source = Source(Tone(0.05f), loop: true);
        source.Play();
        // In 0.3 s a 0.05 s clip would have ended several times over, so only looping keeps it
        // playing.
        Assert.False(StopsWithin(source, 0.3));
        AudioListener.pause = true;
        // A paused listener must not make the source report that it stopped.
        Assert.False(StopsWithin(source, 0.2));
        AudioListener.pause = false;
        source.volume = 0.5f;
        source.pitch = 1.5f;
        source.Stop();
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        EngineObject.Destroy(source.sceneObject);
        // The count is read after an engine step, which gives the destroyed object's source its
        // chance to leave the audio system.
        EngineLoop.Step(0.01f);
        Assert.Equal(0, AudioSystem.sourceCount);
    }

    [AudioDeviceFact]
    public void ClipAtARateTheDeviceCannotPlayStaysSilentWithoutThrowing()
    {
        // MonoGame's sound effects accept rates from 8000 to 48000 Hz, so 96000 is out of range.
        var source = Source(Tone(0.5f, 96000), loop: false);
        source.Play();
        Assert.False(source.isPlaying);
    }

    [AudioDeviceFact]
    public void SeekingStartsPartWayIn()
    {
        var source = Source(Tone(2f), loop: false);
        source.Play();
        // Set after Play, so it moves a sound already running: 0.1 s of the 2 s are left.
        source.time = 1.9f;
        Assert.True(source.isPlaying);
        Assert.True(StopsWithin(source, 3));
    }

    [AudioDeviceFact]
    public void PrewarmedSourcesStartWithoutMakingAnything()
    {
        var clip = Tone(0.2f);
        var first = Source(clip, loop: false);
        var second = Source(clip, loop: false);
        // A pooled unit's speaker waits disabled until the unit is sent in.
        second.sceneObject.SetActive(false);
        // Runs while the second source is inactive, so it must prepare inactive ones as well.
        _backend!.Prewarm();

        // The first start runs the play path once, so what it needs on its first call is not counted.
        first.Play();
        first.Stop();
        second.sceneObject.SetActive(true);
        // Counts this thread only, so allocations by other tests or audio threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Play();
        // Taken before any assertion, whose own allocations would otherwise be counted.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(second.isPlaying);
        Assert.Equal(0, made);
    }

    /// <summary>A side's gun: its source starts on one clip and is given the other when the player flies it.</summary>
    sealed class Gun : Component, IClipChoices
    {
        public AudioClip[] clips = Array.Empty<AudioClip>();
        public AudioSource? source;
        public IReadOnlyList<AudioClip> clipChoices => clips;
        public AudioSource? clipSource => source;
    }

    [AudioDeviceFact]
    public void ClipsAComponentMayChooseArePreparedWithTheScene()
    {
        var enemy = Tone(0.2f);
        var own = Tone(0.3f);
        var source = Source(enemy, loop: false);
        var gun = source.sceneObject.AddComponent<Gun>();
        // The source holds only one of these clips, so Prewarm can learn of the other only through
        // the component's list. Both must be set before it runs.
        gun.clips = new[] { own, enemy };
        gun.source = source;
        _backend!.Prewarm();
        source.Play();
        source.Stop();

        // Given the other clip, and back again: each has its instance from the scene's start.
        long before = GC.GetAllocatedBytesForCurrentThread();
        source.clip = own;
        source.Play();
        // Kept in a local and asserted later, to leave the assertion out of the measured stretch.
        bool ownPlayed = source.isPlaying;
        source.clip = enemy;
        source.Play();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ownPlayed);
        Assert.True(source.isPlaying);
        Assert.Equal(0, made);
    }
}
