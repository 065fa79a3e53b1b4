using Skyfront.Battle;

namespace Skyfront.Desktop;

/// <summary>
/// Follows the battles of a run: each scene with a battle controller is noted as it loads, its
/// booked result goes into the report's "battles" list in order, and with the autopilot a test
/// pilot joins it.
/// </summary>
public sealed class BattleLog
{
    public const string REPORT_FIELD = "battles";

    /// <summary>One booked battle, named as the report writes it; seconds of game time from the scene's load to the booking.</summary>
    public sealed record Entry(string scene, int difficulty, int setting, bool finished, bool completed, int score, double seconds);

    readonly List<Entry> _entries = new();
    readonly bool _autopilot;
    bool _sawBattle;

    BattleLog(bool autopilot) => _autopilot = autopilot;

    public IReadOnlyList<Entry> entries => _entries;

    /// <summary>Raised as each battle of the run is booked, after its entry is added.</summary>
    public event Action? battleBooked;

    /// <summary>Starts following scene loads; call once the engine is set up, before the first scene.</summary>
    public static BattleLog Watch(bool autopilot)
    {
        var log = new BattleLog(autopilot);
        SceneManager.sceneLoaded += log.OnSceneLoaded;
        RunReport.AddField(REPORT_FIELD, log.ReportValue);
        return log;
    }

    void OnSceneLoaded(Scene scene)
    {
        var player = Player.Find();
        if (player == null) return;
        _sawBattle = true;
        // The layout and look are chosen as the scene is built: note them now.
        string name = scene.name;
        int difficulty = Scenario.difficulty;
        int setting = Scenario.setting;
        float loaded = Time.time;
        player.onBattleBooked += booked =>
        {
            var result = booked.result ?? default;
            bool finished = booked.scenario == null || booked.scenario.finished;
            double seconds = Math.Round(Time.time - loaded, 1);
            _entries.Add(new Entry(name, difficulty, setting, finished, result.completed, result.score, seconds));
            battleBooked?.Invoke();
        };
        if (_autopilot) new SceneObject("Test Pilot").AddComponent<TestPilot>();
    }

    /// <summary>Left out of the report when the run played no battle.</summary>
    object? ReportValue() => _sawBattle ? _entries.ToArray() : null;
}
