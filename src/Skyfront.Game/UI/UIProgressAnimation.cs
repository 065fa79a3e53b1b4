/*
 * Moves a progress bar in a straight line between two values. Play stores the range and loads the
 * timer, and each UpdateAnimation call then takes its step off the timer until none is left.
 */
using Skyfront.Battle;

namespace Skyfront.UI;

/// <summary>Runs a progress bar from one value to another over <see cref="time"/> seconds of steps.</summary>
public class UIProgressAnimation : UIAnimationClip
{
    public ProgressBar? progressBar;
    public float time = 1f;
    public float startProgress;
    public float endProgress;
    public float timer;

    public static UIProgressAnimation Init(SceneObject obj, ProgressBar progressBar, float time)
    {
        var clip = obj.AddComponent<UIProgressAnimation>();
        clip.progressBar = progressBar;
        clip.time = time;
        return clip;
    }

    public void Play(float start, float end)
    {
        startProgress = start;
        endProgress = end;
        progressBar?.SetProgress(start);
        timer = time;
    }

    public override bool UpdateAnimation(float deltaTime)
    {
        // The step that crosses zero still draws the end value and returns true; the call after it
        // returns false.
        if (timer <= 0f) return false;
        timer -= deltaTime;
        // With time 2 and 0.5 left, f is 0.75, so a run from 10 to 20 stands at 17.5.
        float f = Mathf.Clamp01(1f - timer / time);
        progressBar?.SetProgress(startProgress + (endProgress - startProgress) * f);
        return true;
    }
}
