/*
 * Play only records the target state; the next UpdateAnimation call applies it and returns false
 * at once, as nothing runs over time.
 */
namespace Skyfront.UI;

/// <summary>A one-step clip that switches an indicator to a state.</summary>
public class UISlideAnimation : UIAnimationClip
{
    public UIIndicator? indicator;
    public int stateIndex;

    public static UISlideAnimation Init(SceneObject obj, UIIndicator indicator)
    {
        var clip = obj.AddComponent<UISlideAnimation>();
        clip.indicator = indicator;
        return clip;
    }

    public void Play(int state) => stateIndex = state;

    public override bool UpdateAnimation(float deltaTime)
    {
        // Skips SetState when the indicator is already in that state.
        if (indicator != null && indicator.state != stateIndex) indicator.SetState(stateIndex);
        return false;
    }
}
