using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// The battle screen over the game view. One value, the type, decides which controls show:
/// flight controls in the air, take-off and the refuelling gauge on the ground away from the
/// airfield, only the gauges during take-off and landing, nothing once the battle is over.
/// </summary>
public class HUD : UIController
{
    public const string STATE_NAME = "HUD";

    public enum Type
    {
        None = 0,
        Clear = 1,
        Air = 2,
        Land = 3,
    }

    public event Action<HUD>? onPauseButtonClicked;

    public UIButton? pauseButton;
    public UIButton? bombButton;
    public UIButton? takeoffButton;
    public UIRepeatButton? moveUpButton;
    public UIRepeatButton? moveDownButton;
    public UIRepeatButton? fireButton;
    public FuelBar? fuelBar;
    public TimerBar? timerBar;
    public ScoreBar? scoreBar;
    public MarkController? markController;
    public AirplaneStatusBar? airplaneStatusBar;
    public Type type;
    /// <summary>A count-down has been set.</summary>
    public bool showTimer;
    /// <summary>The back key went down while the HUD was shown.</summary>
    public bool isFocused;

    public override void Start()
    {
        if (pauseButton != null) pauseButton.onClicked += OnPauseButtonClicked;
    }

    void OnPauseButtonClicked(UIButton button) => onPauseButtonClicked?.Invoke(this);

    /// <summary>Asks the states controller that shows the screens for the HUD state.</summary>
    public void Show() => ShowState(STATE_NAME);

    public override void ViewDidAppear() => SetType(type);

    /// <summary>Stored always; applied to the controls only while the HUD is on screen.</summary>
    public void SetType(Type value)
    {
        type = value;
        if (!show) return;
        bool air = value == Type.Air;
        bool land = value == Type.Land;
        bool any = value > Type.None;
        Show(moveUpButton, air);
        Show(moveDownButton, air);
        Show(fireButton, air);
        Show(bombButton, air);
        Show(takeoffButton, land);
        Show(fuelBar, land);
        Show(airplaneStatusBar, any);
        Show(markController, any);
        Show(pauseButton, any);
        Show(scoreBar, any);
        Show(timerBar, any && showTimer);
    }

    public void SetTimer(float value)
    {
        showTimer = true;
        if (timerBar != null) timerBar.SetTime(value);
        if (show && type > Type.None) Show(timerBar, true);
    }

    static void Show(UIElement? element, bool value)
    {
        if (element != null) element.show = value;
    }

    /// <summary>The pause fires on the release of a back-key press that began while the HUD was shown.</summary>
    public override void Update()
    {
        if (!show) return;
        if (Input.backKeyDown) isFocused = true;
        else if (!isFocused) return;
        if (Input.backKeyUp)
        {
            isFocused = false;
            onPauseButtonClicked?.Invoke(this);
        }
    }
}
