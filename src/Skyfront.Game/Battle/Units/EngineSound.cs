/*
 * Sets the volume once per call from the vehicle's speed and a fade timer. The timer and last
 * clock reading belong to the caller and come in by reference, so each vehicle keeps its own fade.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// A ground vehicle's engine sound: it fades in with the speed, and while the game is paused it
/// fades out on real time.
/// </summary>
internal static class EngineSound
{
    public static void Update(AudioSource? audioSource, LandMovement? movement, float audioFadeTime, ref float audioTimer, ref float audioLastTime)
    {
        if (audioSource == null) return;
        float dt = Time.deltaTime;
        float now = Time.realtimeSinceStartup;
        if (dt != 0f)
        {
            float rate = SpeedRate(movement);
            if (audioTimer < audioFadeTime)
            {
                audioTimer += dt;
                // The lower value wins: halfway through the fade at 0.8 of top speed, the volume
                // is 0.5.
                audioSource.volume = MathF.Min(Fade(audioTimer, audioFadeTime), rate);
            }
            else
            {
                audioSource.volume = rate;
            }
        }
        else if (audioTimer > 0f)
        {
            // Delta time is zero here, so the real clock drives the timer down; on resuming, the
            // fade-in continues from what is left.
            audioTimer -= now - audioLastTime;
            audioSource.volume = Fade(audioTimer, audioFadeTime);
        }
        // Stored on running frames too, so the first paused frame subtracts only the time since
        // the previous call.
        audioLastTime = now;
    }

    static float Fade(float timer, float fadeTime) => fadeTime > 0f ? Utils.Lerp(0f, 1f, timer / fadeTime) : 1f;

    static float SpeedRate(LandMovement? movement)
    {
        if (movement == null || !(movement.maxSpeed > 0f)) return 0f;
        return movement.speed / movement.maxSpeed;
    }
}
