using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One step of the tutorial: it starts when it becomes the current stage and reports when it is done.</summary>
public class TutorialStage : AObject
{
    public event Action<TutorialStage>? onCompleted;

    /// <summary>The instruction picture for the stage.</summary>
    public int titleIndex;

    /// <summary>The tutorial that started the stage.</summary>
    protected Tutorial? tutorial;

    public virtual void Init(Tutorial tutorial) => this.tutorial = tutorial;

    public virtual void Complete() => onCompleted?.Invoke(this);

    /// <summary>The HUD's bomb button comes and goes with its object, whatever the HUD shows.</summary>
    protected static void SetBombButton(bool value)
    {
        var button = SceneSingleton<HUD>.Find()?.bombButton;
        if (button != null) button.sceneObject.SetActive(value);
    }
}
