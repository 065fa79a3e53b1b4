using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// The battle's banner: a text on a plate that stays for <see cref="time"/> seconds, fading over
/// the last <see cref="fadeTime"/> of them, then hides. The object stays active for the next message.
/// </summary>
public class GameMessage : AObject
{
    public UIText? textView;
    public UIView? rectView;
    public float time = 2f;
    public float fadeTime = 0.5f;
    public float timer;

    /// <summary>True while a message is up or fading.</summary>
    public bool shown => timer > 0f;

    public string text
    {
        set { if (textView != null) textView.text = value; }
    }

    /// <summary>The render layer of the text's object.</summary>
    public int layer
    {
        set { if (textView != null) textView.sceneObject.layer = value; }
    }

    /// <summary>Called on a template: an instance from the pool (or a new copy) placed and activated.</summary>
    public GameMessage Instantiate(Vec3 position)
    {
        var instance = SceneResources.Pop(sceneObject, position, Quat.Identity);
        instance.SetActive(true);
        return instance.GetComponent<GameMessage>()!;
    }

    /// <summary>Hides the banner and returns it to the pool.</summary>
    public void Remove()
    {
        // A second removal must not queue the same object twice.
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }

    /// <summary>Puts the text up at the point, fully opaque, for the whole time.</summary>
    public void Show(string text, Vec3 point)
    {
        position = point;
        this.text = text;
        timer = time;
        SetAlpha(1f);
        SetShown(true);
    }

    /// <summary>Takes the text down at once, as a screen that stops the game's time opens over it.</summary>
    public void Hide()
    {
        timer = 0f;
        SetShown(false);
    }

    public override void FixedUpdate()
    {
        if (timer <= 0f) return;
        timer -= Time.deltaTime;
        if (timer < fadeTime) SetAlpha(timer > 0f ? timer / fadeTime : 0f);
        if (timer <= 0f) SetShown(false);
    }

    void SetAlpha(float alpha)
    {
        if (textView != null) textView.alpha = alpha;
        if (rectView != null) rectView.alpha = alpha;
    }

    void SetShown(bool shown)
    {
        if (textView != null) textView.show = shown;
        if (rectView != null) rectView.show = shown;
    }
}
