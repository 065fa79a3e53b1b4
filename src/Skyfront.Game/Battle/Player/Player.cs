/*
 * Links the scenario, the airplane, the HUD and the menus through events, and keeps the current
 * airplane they share. Awake builds the handlers and subscribes to the scenario, so it must run
 * before Start and before the scenario starts. The scenario's start opens the airplane selection,
 * Takeoff spawns an airplane, SetAirplane wires it, and its state changes then drive the HUD and
 * the handling of landings. Destruction finishes the scenario as failed; the scenario's finish
 * event leads, after a delay, to ShowStatictics, which writes the outcome through the static
 * profile members.
 */
using Skyfront.Core;
using Skyfront.Progression;
using Skyfront.Screens;
using Skyfront.Sound;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// The battle controller: runs the player's side of a battle. It waits for the scenario, lets
/// the player pick an airplane and spawns it at the airfield, switches the HUD as the airplane
/// takes off, flies and lands, calls supply on a field landing, shows the pause menu, and when
/// the battle ends shows the result and books it into the profile.
/// </summary>
public partial class Player : AObject
{
    public const string REFUELING = "REFUELING IS COMPLETE";
    public const string COMPLETE = "MISSION COMPLETED";
    public const string FAIL = "MISSION FAILED";
    public const string DEFAUL_FACTION = Faction.FACTION_A_TAG;
    public const float STATISTICS_DELAY = 2.0f;
    /// <summary>
    /// Measured along x only and inclusive: with the airport at 10, a stop at 13 counts as home and
    /// one at 13.5 as a field landing.
    /// </summary>
    public const float AIRPORT_RANGE = 3.0f;
    /// <summary>How close in x a supply drop must be to the waiting airplane.</summary>
    public const float SUPPLY_RANGE = 1.0f;

    /// <summary>
    /// Refilled in Awake from the components on this scene object, so entries set earlier are lost.
    /// </summary>
    public List<PlayerListener> listeners = new();
    public ScoreController? scoreController;
    public DynamicCamera? dynamicCamera;
    public Autopilot? autopilot;
    /// <summary>The player's current airplane; null while there is none.</summary>
    public Airplane? airplane;
    /// <summary>Plays when supply has refuelled the airplane.</summary>
    public AudioSource? audioSource;
    public Scenario? scenario;
    public AirplaneScreen? airplaneScreen;
    public PauseMenu? pauseMenu;
    public AirplaneProfiler? airplaneProfiler;
    public SoundManager? soundManager;
    /// <summary>Where battle messages show, in UI screen coordinates.</summary>
    public Vec2 gameMessageLocation = new(0f, 220f);
    public HUD? hudReference;

    /// <summary>The last battle this controller booked; read by reports and tests.</summary>
    public BattleResult? result { get; private set; }

    /// <summary>Raised once the battle has been booked and the statistics are on screen.</summary>
    public event Action<Player>? onBattleBooked;

    /// <summary>
    /// Created once in Awake and used for both adding and removing. Before Awake they are null, and
    /// adding null to an event does nothing, so a subscription made too early would be silently
    /// missing.
    /// </summary>
    Action<Target>? _destroyedHandler;
    Action<AirMovement, AirMovement.State>? _stateHandler;
    Action<PlayerSpawner, Vec3>? _supplyHandler;
    Action<Scenario>? _startHandler;
    Action<Scenario>? _finishHandler;
    Action<ScoreController, int>? _scoreHandler;
    Action<HUD>? _pauseHandler;
    Action? _statisticsAction;
    /// <summary>
    /// These flags record that a screen's events are already connected. The show methods can run
    /// many times in one battle, and a second subscription would run each answer twice.
    /// </summary>
    bool _pauseMenuWired;
    bool _statisticsWired;
    bool _airplaneScreenWired;
    /// <summary>
    /// The HUD the pause handler was added to. A new lookup may replace hudReference, so OnDestroy
    /// needs this one to remove the handler from the right object.
    /// </summary>
    HUD? _pauseSource;

    /// <summary>The scene's controller, looked up again after a scene change.</summary>
    public static Player? Find() => SceneSingleton<Player>.Find();

    /// <summary>The current airplane's identifier, -1 without one: only munitions carrying it score.</summary>
    public int id => airplane != null ? airplane.id : -1;

    public HUD? hud
    {
        get
        {
            if (!IsAlive(hudReference)) hudReference = UIController.Find<HUD>();
            return hudReference;
        }
    }

    PlayerSpawner? playerSpawner => scenario != null ? scenario.playerSpawner : null;

    public override void Awake()
    {
        _destroyedHandler = OnAirplaneDestroyed;
        _stateHandler = OnMovementStateChanged;
        _supplyHandler = OnSupplyDelivered;
        _startHandler = OnScenarioStarted;
        _finishHandler = OnScenarioFinished;
        _scoreHandler = OnScoreUpdated;
        _pauseHandler = OnPauseButtonClicked;
        _statisticsAction = ShowStatictics;

        listeners.Clear();
        listeners.AddRange(sceneObject.GetComponents<PlayerListener>());
        scenario = Scenario.Find();
        if (scenario != null)
        {
            scenario.onScenarioStarted += _startHandler;
            scenario.onScenarioFinished += _finishHandler;
        }
    }

    public override void Start()
    {
        if (scoreController != null) scoreController.onScoreUpdated += _scoreHandler;
        var currentHud = hud;
        if (currentHud != null)
        {
            currentHud.onPauseButtonClicked += _pauseHandler;
            _pauseSource = currentHud;
            if (currentHud.scoreBar != null) currentHud.scoreBar.icon = factionIndex;
        }
        soundManager = SoundManager.Find();
        if (soundManager != null && soundManager.isPlaying && soundManager.mainTheme) soundManager.FadeOut();
        // The board's messages from refuelling and the battle's end, laid out now so showing them builds nothing.
        GameMessenger.Prepare(REFUELING);
        GameMessenger.Prepare(FAIL);
        GameMessenger.Prepare(COMPLETE);
    }

    public override void OnDestroy()
    {
        if (scenario != null)
        {
            scenario.onScenarioStarted -= _startHandler;
            scenario.onScenarioFinished -= _finishHandler;
            // Removing a handler that was never added does nothing, so there is no need to check
            // whether supply was available.
            if (playerSpawner != null) playerSpawner.onSupplyDelivered -= _supplyHandler;
        }
        if (scoreController != null) scoreController.onScoreUpdated -= _scoreHandler;
        if (_pauseSource != null) _pauseSource.onPauseButtonClicked -= _pauseHandler;
        Unsubscribe(airplane);
    }

    void OnScenarioStarted(Scenario started)
    {
        var spawner = playerSpawner;
        if (spawner != null && spawner.airport != null && dynamicCamera != null)
            dynamicCamera.SetPosition(spawner.airport.goTransform.position);
        // Supply is heard only in scenarios that offer it. Without airplane selection nothing is
        // spawned here, and the airplane has to come through a call to Takeoff or SetAirplane.
        if (started.supplyAvailable && spawner != null) spawner.onSupplyDelivered += _supplyHandler;
        if (started.airplaneSelectionAvailable) ShowAirplaneScreen();
    }

    void ShowAirplaneScreen()
    {
        if (!IsAlive(airplaneScreen)) airplaneScreen = UIController.Find<AirplaneScreen>();
        if (airplaneScreen == null)
        {
            // A scene without the selection screen flies the stored airplane at once.
            Takeoff();
            return;
        }
        if (!_airplaneScreenWired)
        {
            airplaneScreen.onCompleted += OnAirplaneScreenCompleted;
            // Escape on the selection screen offers the pause menu's way out.
            airplaneScreen.onBackClicked += OnAirplaneScreenBack;
            _airplaneScreenWired = true;
        }
        airplaneScreen.Show();
    }

    void OnAirplaneScreenCompleted(AirplaneScreen screen) => Takeoff();
    void OnAirplaneScreenBack(AirplaneScreen screen) => ShowPauseMenu();

    /// <summary>Spawns the stored airplane at the airfield and gives it to the player.</summary>
    public void Takeoff()
    {
        var spawner = playerSpawner;
        if (spawner == null) return;
        // The selection screen can still be open when the battle ends; completing it must not
        // spawn an airplane then.
        if (scenario != null && scenario.finished) return;
        SetAirplane(spawner.SpawnAirplane(airplaneType));
        var currentHud = hud;
        if (currentHud == null) return;
        currentHud.SetType(HUD.Type.Clear);
        currentHud.Show();
    }

    public void SetAirplane(Airplane? value)
    {
        // The old airplane is disconnected before the field changes, so its later destruction
        // cannot end the battle. Null is allowed: it leaves the player without an airplane and
        // still tells the listeners.
        Unsubscribe(airplane);
        airplane = value;
        if (value != null)
        {
            // Connected before Takeoff is called, so a state change raised by that call reaches
            // OnMovementStateChanged, which needs the airplane field already set.
            value.onDestroyed += _destroyedHandler;
            value.movement.onStateChanged += _stateHandler;
            value.SetEquipment(airplaneEquipment);
            // The tank was empty when the pool woke it: start the run on the runway with the load.
            value.movement.Takeoff();
            if (airplaneProfiler == null) airplaneProfiler = AirplaneProfiler.Load();
            var info = airplaneProfiler?.GetAirplaneInfo(factionIndex, (AirplaneType)airplaneType);
            // Without a profile entry the airplane keeps the armor, mobility and power it was
            // spawned with.
            if (info != null)
            {
                value.SetArmor(info.armor);
                value.movement.mobility = info.mobility;
                value.machineGun.power = info.damage;
            }
            value.SetAvailabelLanding(true);
            value.view.title = false;
            // Lifted by OnMovementStateChanged once the airplane is Flying, and not set again when
            // it lands.
            value.immortal = true;
            value.SetSoundType(0);
        }
        // Comes last, so listeners receive an airplane that is already set up.
        for (int i = 0; i < listeners.Count; i++) listeners[i].OnAirplaneSet(value);
    }

    public void SetControlType(ControlType value)
    {
        // Stored in the profile first, so a listener that reads controlType sees the new mode.
        controlType = (int)value;
        for (int i = 0; i < listeners.Count; i++) listeners[i].OnControlTypeUpdated(value);
    }

    /// <summary>Returns the airplane to the pool without counting it lost.</summary>
    public void RemoveAirplane()
    {
        var current = airplane;
        if (current == null) return;
        // Disconnected before Destroy: otherwise a destroyed event raised by that call would run
        // OnAirplaneDestroyed and fail the scenario.
        Unsubscribe(current);
        airplane = null;
        for (int i = 0; i < listeners.Count; i++) listeners[i].OnAirplaneSet(null);
        current.Destroy();
    }

    void Unsubscribe(Airplane? current)
    {
        if (current == null) return;
        current.onDestroyed -= _destroyedHandler;
        if (current.movement != null) current.movement.onStateChanged -= _stateHandler;
    }

    void OnMovementStateChanged(AirMovement movement, AirMovement.State state)
    {
        var current = airplane;
        var currentHud = hud;
        if (current == null) return;
        switch (state)
        {
            case AirMovement.State.Takeoff:
            case AirMovement.State.Landing:
                currentHud?.SetType(HUD.Type.Clear);
                break;
            case AirMovement.State.Flying:
                current.immortal = false;
                currentHud?.SetType(HUD.Type.Air);
                break;
            case AirMovement.State.Landed:
                OnLanded(current, currentHud);
                break;
        }
    }

    void OnLanded(Airplane current, HUD? currentHud)
    {
        if (scenario == null) return;
        var spawner = playerSpawner;
        if (spawner != null && spawner.airport != null
            && MathF.Abs(current.goTransform.position.X - spawner.airport.goTransform.position.X) <= AIRPORT_RANGE)
        {
            // SessionComplete stands first, so it is called on each airfield landing even where
            // selection is not offered; swapping the two would skip that call. When it returns
            // true, or there is no selection, the airplane stays where it is.
            if (!scenario.SessionComplete() && scenario.airplaneSelectionAvailable)
            {
                RemoveAirplane();
                ShowAirplaneScreen();
            }
            return;
        }
        if (scenario.finished) return;
        if (scenario.supplyAvailable && spawner != null)
        {
            float t = spawner.AskSupply(current.goTransform.position);
            var fuel = currentHud?.fuelBar;
            if (fuel != null)
            {
                fuel.timer = t;
                fuel.time = t;
                fuel.progressBar?.SetProgress(0f);
            }
        }
        currentHud?.SetType(HUD.Type.Land);
    }

    void OnSupplyDelivered(PlayerSpawner spawner, Vec3 point)
    {
        var current = airplane;
        // The airplane may not have waited for the drop: it can be gone, moving again, or standing
        // too far away. In each case nothing is filled.
        if (current == null || current.movement.state != AirMovement.State.Landed) return;
        if (MathF.Abs(current.goTransform.position.X - point.X) > SUPPLY_RANGE) return;
        GameMessenger.Message(REFUELING, gameMessageLocation);
        current.Fill();
        audioSource?.Play();
    }

    void OnAirplaneDestroyed(Target target)
    {
        // Cleared before the scenario is finished: OnScenarioFinished hands the airplane field to
        // the autopilot, and null there switches the autopilot off instead of giving it a
        // destroyed airplane.
        SetAirplane(null);
        scenario?.FinishScenario(false);
    }

    void OnScoreUpdated(ScoreController controller, int score)
    {
        var bar = hud?.scoreBar;
        if (bar != null) bar.score = score;
    }

    void OnPauseButtonClicked(HUD source) => ShowPauseMenu();

    public void ShowPauseMenu()
    {
        if (!IsAlive(pauseMenu)) pauseMenu = UIController.Find<PauseMenu>();
        var menu = pauseMenu;
        if (menu == null) return;
        // Filled on the first showing only: the description, control mode and sound setting are
        // not read again later, while changes made in the menu come back through its events.
        if (!_pauseMenuWired)
        {
            _pauseMenuWired = true;
            menu.onExitClicked += OnPauseExit;
            menu.onResumeClicked += OnPauseResume;
            menu.onRestartClicked += OnPauseRestart;
            menu.onControlUpdated += OnPauseControlUpdated;
            menu.onSoundUpdated += OnPauseSoundUpdated;
            if (menu.descriptionLabel != null) menu.descriptionLabel.text = Mission.GetDescription();
            menu.SetControl(controlType);
            menu.SetSound(Game.sound);
        }
        GameMessenger.Clear();
        menu.Show();
    }

    void OnPauseExit(PauseMenu menu) => Game.LoadCampaign();
    void OnPauseResume(PauseMenu menu) => menu.Close();
    void OnPauseRestart(PauseMenu menu) => Game.RestartLevel();
    void OnPauseControlUpdated(PauseMenu menu, int index) => SetControlType((ControlType)index);
    void OnPauseSoundUpdated(PauseMenu menu, bool on) => Game.sound = on;

    public override void OnApplicationPause(bool paused)
    {
        // Coming back to a running battle finds it paused behind the menu.
        if (paused || scenario == null || scenario.finished) return;
        if (pauseMenu != null && pauseMenu.show) return;
        ShowPauseMenu();
    }

    void OnScenarioFinished(Scenario finished)
    {
        hud?.SetType(HUD.Type.None);
        autopilot?.SetAirplane(airplane);
        GameMessenger.Message(finished.completed ? COMPLETE : FAIL, gameMessageLocation);
        if (soundManager != null)
            soundManager.FadeIn(finished.completed ? SoundManager.ThemeType.Victory : SoundManager.ThemeType.Defeat);
        // The delay leaves the end message on view before the statistics come up. Booking waits
        // with it: credits, rank and battle counts stay unchanged until the action runs.
        Invoke(_statisticsAction!, STATISTICS_DELAY);
    }

    /// <summary>Books the battle into the profile and shows the result (name spelled so).</summary>
    void ShowStatictics()
    {
        // A scene without the screen still books the battle; only the display calls are skipped.
        var screen = UIController.Find<StatisticsScreen>();
        if (screen != null && !_statisticsWired)
        {
            _statisticsWired = true;
            screen.onDoneButtonClicked += OnStatisticsDone;
            screen.onExitButtonClicked += OnStatisticsDone;
            screen.onRestartButtonClicked += OnStatisticsRestart;
        }

        // Read before any booking, so the screen gets the rank the battle was fought at even if a
        // promotion follows.
        int currentRank = rank;
        int score = scoreController != null ? scoreController.score : 0;
        screen?.SetStatictics(currentRank, score,
            Points(ScoreController.FragType.Infantry), Points(ScoreController.FragType.Tank),
            Points(ScoreController.FragType.Airplane), Points(ScoreController.FragType.Structure));

        bool completed = scenario != null && scenario.completed;
        // Counts lost battles too. A loss also sets the victories streak back to 0 and pays no
        // credits, though its score still goes into the result.
        games += 1;
        if (completed)
        {
            victories += 1;
            if (currentRank == PlayerRankSystem.maxRank)
            {
                screen?.SetProgress(1f);
                credits += score;
                Mission.Complete(score);
            }
            else
            {
                // Campaign.score is read live, once before Mission.Complete and once after it, to
                // give the bar its start and end. Moving this line below that call would lose the
                // start.
                float from = PlayerRankSystem.GetPlayerRankProgress(currentRank, Campaign.score);
                credits += score;
                Mission.Complete(score);
                float to = PlayerRankSystem.GetPlayerRankProgress(currentRank, Campaign.score);
                // Exactly 1 means the rank is filled. Any other value moves the bar within the
                // same rank, for example from 0.4 to 0.7.
                if (to != 1f) screen?.SetProgress(from, to);
                else
                {
                    // Looked up from the whole campaign score, not counted up by one, so a single
                    // battle is not limited to one promotion. The closing progress is then
                    // measured within the new rank: the bar might start at 0.8 in the old rank and
                    // end at 0.1 in the new one.
                    int newRank = PlayerRankSystem.GetPlayerRank(Campaign.score);
                    rank = newRank;
                    float to2 = PlayerRankSystem.GetPlayerRankProgress(newRank, Campaign.score);
                    screen?.SetProgress(from, to2, newRank);
                }
            }
        }
        else
        {
            victories = 0;
            screen?.SetProgress(PlayerRankSystem.GetPlayerRankProgress(currentRank, Campaign.score));
        }
        GameMessenger.Clear();
        screen?.Show(completed ? StatisticsScreen.Type.Victory : StatisticsScreen.Type.Defeat);

        // Set before the event, so a handler can read result; by then the profile values have been
        // written.
        result = new BattleResult(completed, score);
        onBattleBooked?.Invoke(this);
    }

    int Points(ScoreController.FragType type) => scoreController != null ? scoreController.GetPointsCount(type) : 0;

    void OnStatisticsDone(StatisticsScreen screen)
    {
        FadeOutMusic();
        Game.LoadCampaign();
    }

    void OnStatisticsRestart(StatisticsScreen screen)
    {
        FadeOutMusic();
        Game.RestartLevel();
    }

    /// <summary>
    /// Both ways out of the statistics call this before loading, so the victory or defeat theme
    /// starts to fade ahead of the scene change; with no music playing it does nothing.
    /// </summary>
    void FadeOutMusic()
    {
        if (soundManager != null && soundManager.isPlaying) soundManager.FadeOut();
    }
}
