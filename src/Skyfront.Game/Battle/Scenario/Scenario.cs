using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The battle's one scenario: announces start and end, records the outcome and tells each side
/// where to advance. The base answers the origin; the scenario kinds answer per side.
/// </summary>
public class Scenario : AObject
{
    public const string DIFFICULTY_KEY = "scenraio.difficulty";
    public const string SETTING_KEY = "scenraio.setting";

    public event Action<Scenario>? onScenarioStarted;
    public event Action<Scenario>? onScenarioFinished;

    /// <summary>Holds the player's airfield; the battle controller spawns and supplies through it.</summary>
    public PlayerSpawner? playerSpawner;

    public bool supplyAvailable = true;
    public bool airplaneSelectionAvailable = true;

    public bool completed { get; protected set; }
    public bool finished { get; protected set; }

    /// <summary>Chooses the layout; written by the mission loader before the scene loads.</summary>
    public static int difficulty
    {
        get => SettingsStore.GetInt(DIFFICULTY_KEY, 0);
        set => SettingsStore.SetInt(DIFFICULTY_KEY, value);
    }

    /// <summary>The mission setting: 0 Forest, 1 Desert, 2 Winter.</summary>
    public static int setting
    {
        get => SettingsStore.GetInt(SETTING_KEY, 0);
        set => SettingsStore.SetInt(SETTING_KEY, value);
    }

    public static Scenario? Find() => SceneSingleton<Scenario>.Find();

    /// <summary>True when nothing more is needed from the player once landed at the airfield.</summary>
    public virtual bool SessionComplete() => finished;

    public void StartScenario()
    {
        NotifyListeners(start: true);
        onScenarioStarted?.Invoke(this);
    }

    /// <summary>Ends the battle; only the first call decides the outcome.</summary>
    public void FinishScenario(bool completed)
    {
        if (finished) return;
        finished = true;
        this.completed = completed;
        NotifyListeners(start: false);
        onScenarioFinished?.Invoke(this);
    }

    /// <summary>Where the faction's ground units and structures advance and face; the base has no layout and says the origin.</summary>
    public virtual Vec3 GetTargetPoint(Faction faction) => Vec3.Zero;

    /// <summary>Authoring aid: the hardest layout.</summary>
    public void SetDifficult() => difficulty = 3;

    /// <summary>Kept from one notice to the next, so the one that decides the battle collects without allocating.</summary>
    readonly List<ScenarioListener> _listeners = new();
    bool _notifying;

    void NotifyListeners(bool start)
    {
        // Listeners under inactive layouts are skipped: only active descendants are collected.
        // A listener may itself finish the battle while we go: that notice gets a list of its own.
        var listeners = _notifying ? new List<ScenarioListener>() : _listeners;
        bool outermost = !_notifying;
        _notifying = true;
        try
        {
            sceneObject.GetComponentsInChildren(false, listeners);
            for (int i = 0; i < listeners.Count; i++)
            {
                if (start) listeners[i].OnScenarioStart(this);
                else listeners[i].OnScenarioFinish(this);
            }
        }
        finally
        {
            if (outermost) _notifying = false;
        }
    }
}
