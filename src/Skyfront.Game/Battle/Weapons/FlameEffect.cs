namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// The machine gun's muzzle flame and firing sound: re-triggered at every shot, the sound runs on
/// while the gun keeps firing and fades after the last shot. It fades in real time when the game
/// is paused, so a frozen game does not leave the gun sounding.
/// </summary>
public class FlameEffect : AObject, IClipChoices
{
    public const float VOLUME_FADE_TIME = 0.1f;

    public MeshHolder? meshHolder;
    public MeshRenderer? meshRenderer;
    public float fadeTime = 0.14f;
    public float audioFadeTime = 0.5f;
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public IReadOnlyList<AudioClip> clipChoices => clips;
    public AudioSource? clipSource => audioSource;
    public AudioSource? audioSource;
    public Mesh? mesh;
    public Rgba[] colors = Array.Empty<Rgba>();
    public float timer;
    public float audioTimer;
    public float audioLastTime;

    public override void Start()
    {
        if (meshHolder == null) return;
        mesh = meshHolder.mesh;
        colors = mesh.colors;
    }

    public override void OnEnable()
    {
        if (meshRenderer != null) meshRenderer.enabled = false;
        // A first frame while paused must not count the whole time since start-up.
        audioLastTime = Time.realtimeSinceStartup;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) audioLastTime = Time.realtimeSinceStartup;
    }

    public void Play()
    {
        if (audioSource != null)
        {
            if (!audioSource.isPlaying) audioSource.Play();
            audioSource.volume = 1f;
            audioTimer = audioFadeTime;
        }
        SetFlame(1f);
        if (meshRenderer != null) meshRenderer.enabled = true;
        timer = fadeTime;
    }

    /// <summary>Chooses the gun's sound; an index outside the clips is clamped.</summary>
    public void SetSoundClip(int index)
    {
        if (audioSource == null || clips.Length == 0) return;
        audioSource.clip = clips[Math.Clamp(index, 0, clips.Length - 1)];
    }

    public override void Update()
    {
        float now = Time.realtimeSinceStartup;
        float dt = Time.deltaTime;
        if (dt == 0f) dt = now - audioLastTime;

        if (timer > 0f)
        {
            timer -= dt;
            float a = fadeTime > 0f ? Mathf.Clamp01(timer / fadeTime) : 0f;
            SetFlame(a);
            if (a <= 0f && meshRenderer != null) meshRenderer.enabled = false;
        }

        if (audioTimer > 0f && audioSource != null)
        {
            audioTimer -= dt;
            audioSource.volume = Mathf.Clamp01(audioTimer / VOLUME_FADE_TIME);
            if (audioTimer <= 0f) audioSource.Stop();
        }

        audioLastTime = now;
    }

    void SetFlame(float alpha)
    {
        var vertexColors = colors;
        for (int i = 0; i < vertexColors.Length; i++) vertexColors[i].a = alpha;
        if (mesh != null) mesh.colors = vertexColors;
        localScale = new Vec3(alpha);
    }
}
