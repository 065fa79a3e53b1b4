namespace Skyfront.Engine;

/// <summary>The ears of the scene (usually on the main camera) and the global volume and pause.</summary>
public sealed class AudioListener : Component
{
    static float _volume = 1f;
    static bool _pause;

    /// <summary>Global volume 0..1, multiplied into every source.</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            AudioSystem.ApplyAll();
        }
    }

    /// <summary>Holds every source where it is; sources keep reporting isPlaying meanwhile.</summary>
    public static bool pause
    {
        get => _pause;
        set
        {
            if (value == _pause) return;
            AudioSystem.SetListenerPaused(value);
        }
    }

    static readonly List<AudioListener> _enabled = new(2);

    /// <summary>The ears 3D sources are heard from: the most recently enabled listener, none without one.</summary>
    public static AudioListener? active => _enabled.Count > 0 ? _enabled[^1] : null;

    public override void OnEnable() => _enabled.Add(this);

    public override void OnDisable() => _enabled.Remove(this);

    internal static void SetPauseFlag(bool value) => _pause = value;

    internal static void ResetState()
    {
        _enabled.Clear();
        _volume = 1f;
        _pause = false;
    }
}
