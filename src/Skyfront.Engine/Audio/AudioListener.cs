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

    internal static void SetPauseFlag(bool value) => _pause = value;

    internal static void ResetState()
    {
        _volume = 1f;
        _pause = false;
    }
}
