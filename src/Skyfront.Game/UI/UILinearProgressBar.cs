namespace Skyfront.UI;

/// <summary>Shows its progress by cutting a left-anchored plane; the stored value is kept unclamped.</summary>
public class UILinearProgressBar : UIProgressBar
{
    public float progressValue = 1f;
    public MutablePlaneEditor? meshEditorSource;

    MutablePlaneEditor? editor => meshEditorSource ??= GetComponent<MutablePlaneEditor>();

    public override float progress
    {
        get => progressValue;
        set
        {
            progressValue = value;
            editor?.Cut(Mathf.Clamp01(value));
        }
    }

    public virtual float alpha
    {
        get => editor?.alpha ?? 1f;
        set
        {
            var e = editor;
            if (e != null) e.alpha = value;
        }
    }
}
