namespace Skyfront.Sound;

/// <summary>
/// The game's music: one channel that fades between the main, victory and defeat themes. It
/// survives every scene change, so the main theme plays on from menu to map, and its fades
/// run on real time, so they go on while the game is paused.
/// </summary>
public class SoundManager : Component
{
    public enum ThemeType
    {
        Main = 0,
        Victory = 1,
        Defeat = 2,
    }

    public enum State
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
    }

    /// <summary>How one theme plays: its clip, whether it loops, its full volume and its fades (seconds).</summary>
    [Serializable]
    public class Theme
    {
        public AudioClip? clip;
        public bool loop;
        public float volume = 1f;
        public float fadeInTime = 1f;
        public float fadeOutTime = 3f;
    }

    public const float MIN_VOLUME = 0f;


    /// <summary>By theme type.</summary>
    public Theme[] themes = Array.Empty<Theme>();
    public AudioSource? audioSource;
    public float fadeInTime = 1f;
    public float fadeOutTime = 3f;
    public float volume = 1f;
    public State state;
    public float lastTime;
    public float timer;

    bool _applicationPaused;

    /// <summary>The last theme faded in was the main theme, and it has not been faded out since.</summary>
    public bool mainTheme { get; private set; }

    public bool isPlaying => audioSource != null && audioSource.isPlaying;

    /// <summary>The one manager, looked up again once the cached one is gone; none when there is none.</summary>
    public static SoundManager? Find() => SceneSingleton<SoundManager>.Find();

    public override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        lastTime = Time.realtimeSinceStartup;
    }

    /// <summary>Starts the theme from its beginning at silence and brings it up to its volume.</summary>
    public void FadeIn(ThemeType themeType)
    {
        int index = (int)themeType;
        if (index < 0 || index >= themes.Length || themes[index] == null) return;
        var theme = themes[index];
        volume = theme.volume;
        fadeInTime = theme.fadeInTime;
        fadeOutTime = theme.fadeOutTime;
        if (audioSource != null)
        {
            audioSource.clip = theme.clip;
            audioSource.loop = theme.loop;
            audioSource.volume = MIN_VOLUME;
            audioSource.Play();
        }
        state = State.FadeIn;
        timer = fadeInTime;
        mainTheme = themeType == ThemeType.Main;
    }

    /// <summary>Lets the music fall silent over the theme's fade-out, then stops the channel.</summary>
    public void FadeOut()
    {
        state = State.FadeOut;
        mainTheme = false;
        timer = fadeOutTime;
    }

    public override void Update()
    {
        float now = Time.realtimeSinceStartup;
        // While the application is in the background the fade holds where it is.
        float elapsed = _applicationPaused ? 0f : now - lastTime;
        switch (state)
        {
            case State.FadeOut:
                timer -= elapsed;
                SetVolume(volume * Share(timer, fadeOutTime));
                if (timer <= 0f)
                {
                    state = State.None;
                    audioSource?.Stop();
                }
                break;
            case State.FadeIn:
                timer -= elapsed;
                SetVolume(volume * (1f - Share(timer, fadeInTime)));
                if (timer <= 0f) state = State.None;
                break;
        }
        lastTime = now;
    }

    public override void OnApplicationPause(bool paused)
    {
        _applicationPaused = paused;
        if (!paused) lastTime = Time.realtimeSinceStartup;
    }

    /// <summary>The part of a fade still to go; a fade of no length is already over.</summary>
    static float Share(float left, float length) => length > 0f ? Mathf.Clamp01(left / length) : 0f;

    void SetVolume(float value)
    {
        if (audioSource != null) audioSource.volume = value;
    }
}
