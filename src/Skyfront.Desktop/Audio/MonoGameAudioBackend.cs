using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Skyfront.Desktop.Audio;

/// <summary>
/// Plays sources through MonoGame sound effect instances (OpenAL). Each clip is converted
/// to 16-bit PCM once and kept as one sound effect; each source keeps one instance and
/// reuses it while its clip stays the same. Losing the device mid-run falls back to silence.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    const int MIN_RATE = 8000;
    const int MAX_RATE = 48000;

    sealed class Converted
    {
        public SoundEffect? effect;
        public int version;
    }

    sealed class Voice : IBackendResource
    {
        /// <summary>Instances a source that changes clips keeps for the ones it played before, so switching back makes nothing.</summary>
        public const int KEPT = 4;

        public SoundEffectInstance? instance;
        public SoundEffect? effect;
        public Kept[]? kept;
        /// <summary>A sound effect made for a start part-way into a clip, freed with the instance.</summary>
        public bool ownsEffect;
        /// <summary>What the instance was last given: each goes through OpenAL only when it changes.</summary>
        public bool set, looped;
        public float volume, pitch, pan;
    }

    /// <summary>A stopped instance a voice keeps for an effect it may be given again.</summary>
    struct Kept
    {
        public SoundEffect? effect;
        public SoundEffectInstance? instance;
    }

    readonly Dictionary<AudioClip, Converted> _clips = new();
    readonly List<Voice> _voices = new();
    readonly List<AudioSource> _warm = new();
    readonly List<IClipChoices> _choosers = new();
    bool _lost;

    MonoGameAudioBackend() { }

    /// <summary>The backend, or null with the reason when no audio device can be opened.</summary>
    public static MonoGameAudioBackend? TryCreate(bool muted, out string? problem)
    {
        try
        {
            // Making any sound effect opens the device; a tiny silent one tells us whether there is one.
            using (new SoundEffect(new byte[4], 22050, AudioChannels.Mono)) { }
            SoundEffect.MasterVolume = muted ? 0f : 1f;
            problem = null;
            return new MonoGameAudioBackend();
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Play(AudioSource source, float offsetSeconds)
    {
        var clip = source.clip;
        if (clip is null) return;
        try
        {
            var voice = VoiceOf(source);
            SoundEffect? effect = offsetSeconds > 0.0005f ? MakeTail(clip, offsetSeconds) : EffectOf(clip);
            if (effect is null)
            {
                StopVoice(voice);
                return;
            }
            if (!Holds(voice, effect)) SwitchTo(voice, effect, owned: offsetSeconds > 0.0005f);
            else voice.instance!.Stop();
            ApplyTo(voice, source);
            voice.instance!.Play();
        }
        catch (InstancePlayLimitException)
        {
            Log.Once("audio.voices", "Too many sounds at once; some are skipped.");
        }
        catch (NoAudioHardwareException e)
        {
            Lose(e);
        }
    }

    /// <summary>
    /// Converts the clips of every source the loaded scene holds, shown or not, and every clip
    /// its components may put on a source later, and gives each source its instance, so the
    /// first time one sounds mid-battle nothing is made. Converted clips are kept.
    /// </summary>
    public void Prewarm()
    {
        SceneObject.FindObjectsOfType(_warm, includeInactive: true);
        try
        {
            for (int i = 0; i < _warm.Count; i++)
            {
                var source = _warm[i];
                if (source.clip is AudioClip clip && EffectOf(clip) is SoundEffect effect) Prepare(VoiceOf(source), effect);
            }
            SceneObject.FindObjectsOfType(_choosers, includeInactive: true);
            for (int i = 0; i < _choosers.Count; i++)
            {
                var choices = _choosers[i].clipChoices;
                var source = _choosers[i].clipSource;
                for (int k = 0; k < choices.Count; k++)
                    if (choices[k] is AudioClip choice && EffectOf(choice) is SoundEffect effect && source != null) Keep(VoiceOf(source), effect);
            }
        }
        catch (NoAudioHardwareException e) { Lose(e); }
        finally
        {
            _warm.Clear();
            _choosers.Clear();
        }
    }

    public void Stop(AudioSource source) => Control(source, Command.Stop);

    public void Pause(AudioSource source) => Control(source, Command.Pause);

    public void Resume(AudioSource source) => Control(source, Command.Resume);

    enum Command { Stop, Pause, Resume }

    void Control(AudioSource source, Command command)
    {
        if (source.backendResource is not Voice { instance: { IsDisposed: false } instance }) return;
        try
        {
            switch (command)
            {
                case Command.Stop: instance.Stop(); break;
                case Command.Pause: instance.Pause(); break;
                // A clip that ended while held must not start over.
                case Command.Resume: if (instance.State == SoundState.Paused) instance.Resume(); break;
            }
        }
        catch (NoAudioHardwareException e) { Lose(e); }
    }

    public void Apply(AudioSource source)
    {
        if (source.backendResource is not Voice { instance: { IsDisposed: false } } voice) return;
        try
        {
            ApplyTo(voice, source);
        }
        catch (NoAudioHardwareException e) { Lose(e); }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (source.backendResource is not Voice { instance: { IsDisposed: false } instance }) return false;
        try { return instance.State != SoundState.Stopped; }
        catch (NoAudioHardwareException e)
        {
            Lose(e);
            return false;
        }
    }

    public void Release(AudioSource source)
    {
        if (source.backendResource is not Voice voice) return;
        FreeVoice(voice);
        _voices.Remove(voice);
        source.backendResource = null;
    }

    public void Dispose()
    {
        foreach (var voice in _voices) FreeVoice(voice);
        _voices.Clear();
        foreach (var converted in _clips.Values) converted.effect?.Dispose();
        _clips.Clear();
    }

    /// <summary>MonoGame pitch is octaves (−1..1); the engine's is a rate (2 = an octave up).</summary>
    internal static float ToOctaves(float rate) => rate <= 0f ? -1f : Math.Clamp(MathF.Log2(rate), -1f, 1f);

    static void ApplyTo(Voice voice, AudioSource source)
    {
        var instance = voice.instance!;
        bool looped = source.loop;
        float volume = Math.Clamp(source.effectiveVolume, 0f, 1f);
        float pitch = ToOctaves(source.pitch);
        float pan = Math.Clamp(source.effectivePan, -1f, 1f);
        bool all = !voice.set;
        if (all || looped != voice.looped) instance.IsLooped = looped;
        if (all || volume != voice.volume) instance.Volume = volume;
        if (all || pitch != voice.pitch) instance.Pitch = pitch;
        if (all || pan != voice.pan) instance.Pan = pan;
        voice.set = true;
        voice.looped = looped;
        voice.volume = volume;
        voice.pitch = pitch;
        voice.pan = pan;
    }

    Voice VoiceOf(AudioSource source)
    {
        if (source.backendResource is Voice voice) return voice;
        voice = new Voice();
        source.backendResource = voice;
        _voices.Add(voice);
        return voice;
    }

    SoundEffect? EffectOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var converted) && converted.version == clip.version && converted.effect is { IsDisposed: false })
            return converted.effect;
        if (converted is null)
        {
            converted = new Converted();
            _clips.Add(clip, converted);
        }
        // Voices still on the old samples keep their instance until they play again.
        converted.version = clip.version;
        converted.effect = Convert(clip, 0);
        return converted.effect;
    }

    static SoundEffect? MakeTail(AudioClip clip, float offsetSeconds)
    {
        int start = (int)MathF.Min(clip.samples, MathF.Floor(offsetSeconds * clip.frequency));
        return start >= clip.samples ? null : Convert(clip, start);
    }

    static SoundEffect? Convert(AudioClip clip, int startSample)
    {
        if (clip.frequency < MIN_RATE || clip.frequency > MAX_RATE)
        {
            Log.Once("audio.rate:" + clip.name, $"Sound \"{clip.name}\" is at {clip.frequency} Hz; only {MIN_RATE} to {MAX_RATE} Hz can be played, so it stays silent.");
            return null;
        }
        if (clip.samples - startSample <= 0) return null;
        var pcm = new short[clip.samples * clip.channels];
        clip.CopyPcm16(pcm);
        var bytes = MemoryMarshal.AsBytes(pcm.AsSpan(startSample * clip.channels)).ToArray();
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        var effect = new SoundEffect(bytes, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.name };
        return effect;
    }

    static void StopVoice(Voice voice)
    {
        if (voice.instance is { IsDisposed: false } instance) instance.Stop();
    }

    static bool Holds(Voice voice, SoundEffect effect) => voice.instance is { IsDisposed: false } && ReferenceEquals(voice.effect, effect);

    /// <summary>Gives the voice an instance of the effect to play, making one only when it kept none.</summary>
    static void SwitchTo(Voice voice, SoundEffect effect, bool owned)
    {
        if (!voice.ownsEffect && voice.effect is SoundEffect previous && voice.instance is { IsDisposed: false } current)
        {
            current.Stop();
            voice.instance = null;
            voice.effect = null;
            if (!Park(voice, previous, current)) current.Dispose();
        }
        else FreeCurrent(voice);
        voice.effect = effect;
        voice.ownsEffect = owned;
        voice.instance = (owned ? null : Unpark(voice, effect)) ?? effect.CreateInstance();
        voice.set = false;
    }

    /// <summary>The voice plays the effect next unless it changes clips: an instance of it is ready.</summary>
    static void Prepare(Voice voice, SoundEffect effect)
    {
        if (!Holds(voice, effect)) SwitchTo(voice, effect, owned: false);
    }

    /// <summary>The voice may be given the effect later: an instance of it waits among the kept ones.</summary>
    static void Keep(Voice voice, SoundEffect effect)
    {
        if (Holds(voice, effect)) return;
        if (voice.kept != null)
            for (int i = 0; i < Voice.KEPT; i++)
                if (ReferenceEquals(voice.kept[i].effect, effect)) return;
        var instance = effect.CreateInstance();
        if (!Park(voice, effect, instance)) instance.Dispose();
    }

    static bool Park(Voice voice, SoundEffect effect, SoundEffectInstance instance)
    {
        voice.kept ??= new Kept[Voice.KEPT];
        for (int i = 0; i < Voice.KEPT; i++)
        {
            if (voice.kept[i].instance is { IsDisposed: false }) continue;
            voice.kept[i] = new Kept { effect = effect, instance = instance };
            return true;
        }
        return false;
    }

    static SoundEffectInstance? Unpark(Voice voice, SoundEffect effect)
    {
        if (voice.kept == null) return null;
        for (int i = 0; i < Voice.KEPT; i++)
        {
            if (!ReferenceEquals(voice.kept[i].effect, effect)) continue;
            var instance = voice.kept[i].instance;
            voice.kept[i] = default;
            if (instance is { IsDisposed: false }) return instance;
        }
        return null;
    }

    static void FreeCurrent(Voice voice)
    {
        voice.instance?.Dispose();
        voice.instance = null;
        if (voice.ownsEffect) voice.effect?.Dispose();
        voice.effect = null;
        voice.ownsEffect = false;
    }

    static void FreeVoice(Voice voice)
    {
        FreeCurrent(voice);
        if (voice.kept == null) return;
        for (int i = 0; i < Voice.KEPT; i++)
        {
            voice.kept[i].instance?.Dispose();
            voice.kept[i] = default;
        }
    }

    /// <summary>The device went away: say so once and carry on in silence.</summary>
    void Lose(Exception e)
    {
        if (_lost) return;
        _lost = true;
        Log.Warn($"Audio device lost ({e.Message}); the game runs silent.");
        if (ReferenceEquals(AudioSystem.backend, this)) AudioSystem.backend = NullAudioBackend.instance;
    }
}
