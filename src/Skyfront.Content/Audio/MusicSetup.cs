using Skyfront.Sound;

namespace Skyfront.Content.Audio;

/// <summary>
/// The game's one music manager with its three themes from <see cref="GameAudio.Themes"/>. Boot
/// makes it; a development scene started on its own makes it when there is none yet.
/// </summary>
public static class MusicSetup
{
    public const string OBJECT_NAME = "SoundManager";

    /// <summary>The manager's themes by theme type: main, victory, defeat.</summary>
    public static SoundManager.Theme[] BuildThemes()
    {
        var settings = GameAudio.Themes;
        var themes = new SoundManager.Theme[settings.Length];
        for (int i = 0; i < settings.Length; i++)
        {
            var s = settings[i];
            themes[i] = new SoundManager.Theme
            {
                clip = GameAudio.Load(s.clip),
                loop = s.loop,
                volume = s.volume,
                fadeInTime = s.fadeInTime,
                fadeOutTime = s.fadeOutTime,
            };
        }
        return themes;
    }

    /// <summary>The manager there is, or a new one; never a second.</summary>
    public static SoundManager Ensure() => SoundManager.Find() ?? Create();

    /// <summary>A new manager on its own object, kept across scene loads from its creation.</summary>
    public static SoundManager Create()
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject(OBJECT_NAME);
            var source = o.AddComponent<AudioSource>();
            source.playOnAwake = false;
            var manager = o.AddComponent<SoundManager>();
            manager.audioSource = source;
            manager.themes = BuildThemes();
            return manager;
        }
    }
}
