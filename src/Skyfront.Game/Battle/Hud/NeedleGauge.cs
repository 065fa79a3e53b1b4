namespace Skyfront.Battle;

/// <summary>A dial: turns its needle from the empty mark to the full mark with the progress.</summary>
public class NeedleGauge : ProgressBar
{
    public Transform? needle;
    /// <summary>Needle angles about the dial's axis, in degrees, at progress 0 and 1.</summary>
    public float emptyAngle = 120f;
    public float fullAngle = -120f;
    public float progress;

    public override void SetProgress(float progress)
    {
        this.progress = Mathf.Clamp01(progress);
        if (needle == null) return;
        float angle = emptyAngle + (fullAngle - emptyAngle) * this.progress;
        needle.localRotation = QuatUtil.Euler(0f, 0f, angle);
    }
}
