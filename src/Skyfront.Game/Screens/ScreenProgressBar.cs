using Skyfront.Battle;
using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>Lets the step animations drive a bar of the interface.</summary>
public class ScreenProgressBar : ProgressBar
{
    public UIProgressBar? bar;

    public override void SetProgress(float progress)
    {
        if (bar != null) bar.progress = progress;
    }
}
