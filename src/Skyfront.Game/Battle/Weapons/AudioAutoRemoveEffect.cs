/*
 * Plays one sound per activation: OnEnable picks clip and pitch and starts the source, then
 * FixedUpdate counts to delay and returns the object to the pool, whether or not the clip has
 * ended.
 */
namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>A pooled sound: each use takes the next clip and a fresh pitch, then removes itself.</summary>
public class AudioAutoRemoveEffect : Effect, IClipChoices
{
    public AudioSource? audioSource;
    public bool randomClip = true;
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public IReadOnlyList<AudioClip> clipChoices => clips;
    public AudioSource? clipSource => audioSource;
    public bool randomPitch = true;
    public Interval pitch = new(1f, 1.2f);
    public float delay = 1f;
    public int clipIndex;
    public float timer;

    public override void OnEnable()
    {
        timer = 0f;
        if (audioSource == null) return;
        if (randomClip && clips.Length > 0)
        {
            // clipIndex is not reset with the timer, so a reused instance moves on in order: three
            // clips play as 0, 1, 2, 0.
            audioSource.clip = clips[clipIndex % clips.Length];
            clipIndex++;
        }
        if (randomPitch) audioSource.pitch = pitch.random;
        audioSource.Play();
    }

    public override void FixedUpdate()
    {
        timer += Time.fixedDeltaTime;
        if (timer > delay) Remove();
    }
}
