namespace Skyfront.Engine;

/// <summary>
/// Plays one clip at a time. The engine keeps its position on unscaled time (so sounds go
/// on while the game is paused) and tells <see cref="AudioSystem.backend"/> what to do.
/// A disabled or destroyed source stops; an enabled one with <see cref="playOnAwake"/> starts.
/// </summary>
public sealed class AudioSource : Component
{
    enum State : byte { Stopped, Playing, Paused }

    public const float MIN_PITCH = -3f;
    public const float MAX_PITCH = 3f;

    AudioClip? _clip;
    bool _loop;
    float _volume = 1f;
    float _pitch = 1f;
    bool _mute;

    /// <summary>Start playing whenever the source becomes enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>0 is heard flat wherever the source is; 1 fades with distance from the listener and pans to its side.</summary>
    public float spatialBlend;

    /// <summary>Within this distance a 3D source plays at full volume; beyond it the volume falls as minDistance / distance.</summary>
    public float minDistance = 10f;

    /// <summary>Beyond this distance a 3D source gets no quieter.</summary>
    public float maxDistance = 500f;

    [NonCloned] float _spatialGain = 1f;
    [NonCloned] float _pan;

    [NonCloned] State _state;
    [NonCloned] float _position;
    [NonCloned] float _stamp;
    [NonCloned] bool _seekOnResume;
    [NonCloned] bool _listed;

    /// <summary>Whatever the backend keeps for this source (its voice, its converted clip).</summary>
    [NonCloned] public IBackendResource? backendResource;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            TakePosition();
            _loop = value;
            ApplyToBackend();
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyToBackend();
        }
    }

    /// <summary>Playback rate: 1 normal, 2 an octave up, 0.5 an octave down; −3..3 (below 0 stands still).</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, MIN_PITCH, MAX_PITCH);
            if (v == _pitch) return;
            TakePosition();
            _pitch = v;
            ApplyToBackend();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyToBackend();
        }
    }

    /// <summary>What the backend should play at: 0 when muted, else volume × distance fade × the listener's volume.</summary>
    public float effectiveVolume => _mute ? 0f : _volume * _spatialGain * AudioListener.volume;

    /// <summary>Left −1 to right 1, from where a 3D source sits beside the listener.</summary>
    public float effectivePan => _pan;

    /// <summary>Playing or paused: what the backend holds a voice for.</summary>
    internal bool sounding => _state != State.Stopped;

    /// <summary>Distance fade and pan towards the listener; tells the backend only when they moved audibly.</summary>
    internal void UpdateSpatial(AudioListener? listener)
    {
        Spatial(listener, out float gain, out float pan);
        if (MathF.Abs(gain - _spatialGain) < 0.005f && MathF.Abs(pan - _pan) < 0.01f) return;
        _spatialGain = gain;
        _pan = pan;
        ApplyToBackend();
    }

    void Spatial(AudioListener? listener, out float gain, out float pan)
    {
        gain = 1f;
        pan = 0f;
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (listener != null && blend > 0f)
        {
            var ears = listener.transform;
            var offset = transform.position - ears.position;
            float distance = Math.Clamp(offset.Length(), 0f, MathF.Max(maxDistance, minDistance));
            float near = MathF.Max(minDistance, 0.001f);
            float fade = distance <= near ? 1f : near / distance;
            gain = 1f - blend + blend * fade;
            if (distance > 0.001f)
                pan = blend * PAN_WIDTH * Math.Clamp(Vec3.Dot(offset, ears.right) / distance, -1f, 1f);
        }
    }

    // A source right beside the listener still reaches both ears a little.
    const float PAN_WIDTH = 0.7f;

    /// <summary>
    /// True from <see cref="Play"/> until <see cref="Stop"/>, a disable, or the end of a
    /// non-looping clip; false while paused by <see cref="Pause"/>, true while the listener is paused.
    /// </summary>
    public bool isPlaying
    {
        get
        {
            if (_state != State.Playing) return false;
            if (AudioSystem.backend.IsPlaying(this)) return true;
            _state = State.Stopped;
            _position = 0f;
            AudioSystem.backend.Stop(this);
            return false;
        }
    }

    /// <summary>Seconds into the clip (wrapped for loops); setting it seeks.</summary>
    public float time
    {
        get
        {
            float length = _clip?.length ?? 0f;
            if (length <= 0f) return 0f;
            float p = playbackPosition;
            return _loop ? p % length : MathF.Min(p, length);
        }
        set
        {
            float length = _clip?.length ?? 0f;
            float t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, length);
            _position = t;
            _stamp = Time.unscaledTime;
            if (_state == State.Playing) StartOnBackend(t);
            else if (_state == State.Paused) _seekOnResume = true;
        }
    }

    /// <summary>Seconds of clip played since the start, not wrapped; runs at the pitch rate.</summary>
    internal float playbackPosition
        => _state == State.Playing && !AudioListener.pause
            ? _position + (Time.unscaledTime - _stamp) * MathF.Max(0f, _pitch)
            : _position;

    /// <summary>Plays the clip from its start (also after a pause). Needs an enabled, active source.</summary>
    public void Play()
    {
        if (_clip == null) return;
        if (!enabled || !sceneObject.activeInHierarchy)
        {
            Log.Once("AudioSource.Play.disabled", name, static n => $"Cannot play audio source '{n}': it is disabled.");
            return;
        }
        List();
        _state = State.Playing;
        _position = 0f;
        _stamp = Time.unscaledTime;
        _seekOnResume = false;
        // A far explosion starts quiet rather than at full volume until the frame ends.
        Spatial(AudioListener.active, out _spatialGain, out _pan);
        StartOnBackend(0f);
    }

    public void Stop()
    {
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _position = 0f;
        _seekOnResume = false;
        AudioSystem.backend.Stop(this);
    }

    public void Pause()
    {
        if (_state != State.Playing) return;
        TakePosition();
        _state = State.Paused;
        if (!AudioListener.pause) AudioSystem.backend.Pause(this);
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        _stamp = Time.unscaledTime;
        if (_seekOnResume)
        {
            _seekOnResume = false;
            StartOnBackend(_position);
        }
        else if (!AudioListener.pause) AudioSystem.backend.Resume(this);
    }

    public override void OnEnable()
    {
        List();
        if (playOnAwake && _clip != null) Play();
    }

    public override void OnDisable()
    {
        Stop();
        if (_listed)
        {
            _listed = false;
            AudioSystem.Unregister(this);
        }
    }

    public override void OnDestroy()
    {
        AudioSystem.backend.Release(this);
        backendResource = null;
    }

    void List()
    {
        if (_listed) return;
        _listed = true;
        AudioSystem.Register(this);
    }

    void StartOnBackend(float offset)
    {
        AudioSystem.backend.Play(this, offset);
        if (AudioListener.pause) AudioSystem.backend.Pause(this);
    }

    /// <summary>Folds the running clock into the stored position, so rate or clock changes start from here.</summary>
    internal void TakePosition()
    {
        if (_state != State.Playing) return;
        _position = playbackPosition;
        float length = _clip?.length ?? 0f;
        if (_loop && length > 0f) _position %= length;
        _stamp = Time.unscaledTime;
    }

    internal void ApplyToBackend()
    {
        if (_state != State.Stopped) AudioSystem.backend.Apply(this);
    }

    internal void OnListenerPause(bool paused)
    {
        if (_state != State.Playing) return;
        if (paused) AudioSystem.backend.Pause(this);
        else AudioSystem.backend.Resume(this);
    }

    /// <summary>A new backend took over: it starts where this source is.</summary>
    internal void HandOver()
    {
        if (_state == State.Playing) StartOnBackend(time);
        else if (_state == State.Paused) _seekOnResume = true;
    }
}
