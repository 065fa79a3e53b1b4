using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// Armour, fuel and ammunition gauges with their low-level alerts, and the bomb counter. All
/// alerts blink on one shared phase, and the alert sound repeats with it while any gauge is low.
/// </summary>
public class AirplaneStatusBar : UIContainer
{
    public UIProgressBar? armorBar;
    public UIProgressBar? fuelBar;
    public UIProgressBar? ammoBar;
    public AlertIndicator? armorAlert;
    public AlertIndicator? fuelAlert;
    public AlertIndicator? ammoAlert;
    public UIParamBar? bombBar;
    public float blinkDelay = 0.25f;
    /// <summary>A gauge at or below this level alerts.</summary>
    public float alertValue = 0.25f;
    public AudioSource? audioSource;
    public float blinkTimer;
    public bool blinkOn;

    public float armorRate { set => SetGauge(armorBar, armorAlert, value); }

    public float fuelRate { set => SetGauge(fuelBar, fuelAlert, value); }

    public float ammoRate { set => SetGauge(ammoBar, ammoAlert, value); }

    public int bombCount
    {
        set
        {
            // The counter rebuilds nothing when the count stays, so a per-frame feed costs nothing.
            if (bombBar != null && bombBar.value != value) bombBar.SetValue(value);
        }
    }

    void SetGauge(UIProgressBar? bar, AlertIndicator? alert, float value)
    {
        if (bar != null) bar.progress = value;
        if (alert != null) alert.blink = value <= alertValue;
    }

    public override void FixedUpdate()
    {
        if (!show) return;
        blinkTimer -= Time.deltaTime;
        if (blinkTimer >= 0f) return;
        blinkTimer = blinkDelay;
        blinkOn = !blinkOn;
        bool blinking = false;
        if (armorAlert != null) blinking |= armorAlert.UpdateState(blinkOn);
        if (fuelAlert != null) blinking |= fuelAlert.UpdateState(blinkOn);
        if (ammoAlert != null) blinking |= ammoAlert.UpdateState(blinkOn);
        if (blinking && audioSource != null) audioSource.Play();
    }
}
