using Skyfront.Battle;
using Skyfront.Progression;
using Skyfront.UI;
using Info = Skyfront.Progression.AirplaneProfiler.AirplaneInfo;

namespace Skyfront.Screens;

/// <summary>
/// Before every takeoff: the player picks one of the side's unlocked airplanes and its load,
/// and done starts the takeoff. Every pick is stored in the profile at once, so the battle
/// controller spawns what the profile says.
/// </summary>
public class AirplaneScreen : UIController
{
    public const string STATE_NAME = "AirplaneScreen";
    /// <summary>Cells of a parameter bar at the full rate.</summary>
    public const float PARAM_COUNT = 6f;

    public event Action<AirplaneScreen>? onCompleted;
    /// <summary>The back key or the back button; the battle controller may offer its pause menu.</summary>
    public event Action<AirplaneScreen>? onBackClicked;

    public AirplanePreview? airplanePreview;
    public AirplaneEquipment? airplaneEquipment;
    public AirplaneParamsBar? airplaneParams;
    public UIButton? switchRightButton;
    public UIButton? switchLeftButton;
    public UIButton? doneButton;
    public UIButton? backButton;
    public UIText? titleLabel;
    public UIIndicator? background;
    public int factionIndex;
    /// <summary>The side's unlocked airplanes, taken again each time the screen appears.</summary>
    public Info[] airplaneInfos = Array.Empty<Info>();
    public AirplaneProfiler? airplaneProfilerCache;
    /// <summary>The back key went down while the screen was shown.</summary>
    public bool isFocused;

    public AirplaneProfiler? airplaneProfiler => airplaneProfilerCache ??= AirplaneProfiler.Load();

    public string title
    {
        set
        {
            if (titleLabel != null) titleLabel.text = value;
        }
    }

    public override void Start()
    {
        if (switchRightButton != null) switchRightButton.onClicked += OnSwitchRight;
        if (switchLeftButton != null) switchLeftButton.onClicked += OnSwitchLeft;
        if (airplaneEquipment != null) airplaneEquipment.onEquipmentChanged += OnEquipmentChanged;
        if (doneButton != null) doneButton.onClicked += OnDone;
        if (backButton != null) backButton.onClicked += OnBack;
    }

    void OnSwitchRight(UIButton _) => SwitchAirplane(1);
    void OnSwitchLeft(UIButton _) => SwitchAirplane(-1);
    void OnEquipmentChanged(AirplaneEquipment _, int index) => Player.airplaneEquipment = index;
    void OnDone(UIButton _) => onCompleted?.Invoke(this);
    void OnBack(UIButton _) => onBackClicked?.Invoke(this);

    public void Show() => ShowState(STATE_NAME);

    public override void ViewDidAppear()
    {
        factionIndex = Player.factionIndex;
        airplaneInfos = airplaneProfiler?.GetAvailableAirplanes(factionIndex) ?? Array.Empty<Info>();
        background?.SetState(factionIndex);
        bool single = airplaneInfos.Length < 2;
        if (switchLeftButton != null) switchLeftButton.disable = single;
        if (switchRightButton != null) switchRightButton.disable = single;
        airplanePreview?.show = true;
        if (airplaneInfos.Length == 0) return;
        var stored = (AirplaneType)Player.airplaneType;
        SetAirplane(IndexOf(stored) >= 0 ? stored : airplaneInfos[0].type);
    }

    public override void ViewDidDisappear() => airplanePreview?.show = false;

    /// <summary>Selects the airplane for the next takeoff and shows it with its parameters and load.</summary>
    public void SetAirplane(AirplaneType type)
    {
        Player.airplaneType = (int)type;
        int index = IndexOf(type);
        if (index >= 0)
        {
            var info = airplaneInfos[index];
            title = info.name;
            if (airplaneParams != null)
            {
                airplaneParams.armor = Cells(info.armorIndex);
                airplaneParams.damage = Cells(info.damageIndex);
                airplaneParams.mobility = Cells(info.mobilityIndex);
            }
        }
        airplanePreview?.SetModel(factionIndex, (int)type);
        airplaneEquipment?.SetEquipment(Player.airplaneEquipment);
    }

    /// <summary>Steps through the unlocked airplanes from the stored one, wrapping at both ends.</summary>
    public void SwitchAirplane(int offset)
    {
        int index = IndexOf((AirplaneType)Player.airplaneType);
        if (index < 0) return;
        int count = airplaneInfos.Length;
        index = ((index + offset) % count + count) % count;
        SetAirplane(airplaneInfos[index].type);
    }

    int IndexOf(AirplaneType type)
    {
        for (int i = 0; i < airplaneInfos.Length; i++)
            if (airplaneInfos[i].type == type) return i;
        return -1;
    }

    /// <summary>A catalogue index scaled from its full rate to the bar's cells.</summary>
    static int Cells(int index) => (int)MathF.Round(index / (float)AirplaneProfiler.RATE_INDEX_VALUE * PARAM_COUNT);

    public override void Update()
    {
        if (!show) return;
        if (Input.backKeyDown) isFocused = true;
        else if (!isFocused) return;
        if (!Input.backKeyUp) return;
        isFocused = false;
        onBackClicked?.Invoke(this);
    }
}
