namespace Skyfront.Engine;

/// <summary>
/// Silence that keeps time: a clip "plays" for its length (over pitch) on unscaled time,
/// a loop until it is stopped. Used headless, in tests and when there is no audio device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend instance = new();

    public void Play(AudioSource source, float offsetSeconds) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Apply(AudioSource source) { }
    public void Release(AudioSource source) { }

    public bool IsPlaying(AudioSource source)
    {
        var clip = source.clip;
        return clip != null && (source.loop || source.playbackPosition < clip.length);
    }
}
