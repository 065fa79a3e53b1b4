using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>
/// Stops the battle and offers resume, restart and exit, the two control schemes and sound on
/// or off, under the description of the mission. The battle controller opens it and decides
/// what each choice does; the menu only keeps its tabs in step with the choice.
/// </summary>
public class PauseMenu : UIController
{
    public const string STATE_NAME = "PauseMenu";

    public event Action<PauseMenu>? onResumeClicked;
    public event Action<PauseMenu>? onRestartClicked;
    public event Action<PauseMenu>? onExitClicked;
    /// <summary>A control scheme was chosen: its <see cref="ControlType"/> value.</summary>
    public event Action<PauseMenu, int>? onControlUpdated;
    public event Action<PauseMenu, bool>? onSoundUpdated;

    public UIButton? resumeButton;
    public UIButton? restartButton;
    public UIButton? exitButton;
    public UIIndicator? background;
    public UIText? descriptionLabel;
    /// <summary>One tab per control scheme, in <see cref="ControlType"/> order.</summary>
    public List<UITabButton> controlButtons = new();
    /// <summary>Tab 0 turns the sound off, any later one on.</summary>
    public List<UITabButton> soundButtons = new();
    public int selectedControl;
    public int selectedSound;
    /// <summary>The back key went down while the menu was shown.</summary>
    public bool isFocused;

    public string description
    {
        set
        {
            if (descriptionLabel != null) descriptionLabel.text = value;
        }
    }

    public override void Start()
    {
        if (resumeButton != null) resumeButton.onClicked += OnResume;
        if (restartButton != null) restartButton.onClicked += OnRestart;
        if (exitButton != null) exitButton.onClicked += OnExit;
        for (int i = 0; i < controlButtons.Count; i++) controlButtons[i].onClicked += OnControlTab;
        for (int i = 0; i < soundButtons.Count; i++) soundButtons[i].onClicked += OnSoundTab;
    }

    void OnResume(UIButton _) => onResumeClicked?.Invoke(this);
    void OnRestart(UIButton _) => onRestartClicked?.Invoke(this);
    void OnExit(UIButton _) => onExitClicked?.Invoke(this);

    void OnControlTab(UITabButton tab)
    {
        int index = controlButtons.IndexOf(tab);
        SetControl(index);
        onControlUpdated?.Invoke(this, index);
    }

    void OnSoundTab(UITabButton tab)
    {
        bool on = soundButtons.IndexOf(tab) > 0;
        SetSound(on);
        onSoundUpdated?.Invoke(this, on);
    }

    /// <summary>Shows the menu and stops the battle.</summary>
    public void Show()
    {
        ShowState(STATE_NAME);
        Game.SetPause(true);
    }

    /// <summary>Returns to the screens shown before and lets the battle run again.</summary>
    public void Close()
    {
        (rootControler as UIStatesController)?.Back();
        Game.SetPause(false);
    }

    public void SetControl(int value)
    {
        selectedControl = value;
        for (int i = 0; i < controlButtons.Count; i++) controlButtons[i].selected = i == value;
    }

    public void SetSound(bool value)
    {
        selectedSound = value ? 1 : 0;
        for (int i = 0; i < soundButtons.Count; i++) soundButtons[i].selected = i == selectedSound;
    }

    public override void ViewDidAppear() => background?.SetState(Player.factionIndex);

    public override void Update()
    {
        if (!show) return;
        if (Input.backKeyDown) isFocused = true;
        else if (!isFocused) return;
        if (!Input.backKeyUp) return;
        isFocused = false;
        onResumeClicked?.Invoke(this);
    }

    public override void OnDisable() => Game.SetPause(false);
}
