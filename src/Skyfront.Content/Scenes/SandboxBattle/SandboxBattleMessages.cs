using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// The sandbox battle's message board in the interface: "MISSION COMPLETED" when the far side's
/// base falls, "MISSION FAILED" when the near side's does (the camera's side plays the player's),
/// and M puts up each message of the game in turn to check how the banner reads.
/// </summary>
public class SandboxBattleMessages : Component
{
    /// <summary>Names a row of <see cref="Samples"/> to post on the first frame, for screenshots of the banner.</summary>
    public const string START_MESSAGE_VARIABLE = "SKYFRONT_SANDBOXBATTLE_MESSAGE";
    public const KeyCode CYCLE_KEY = KeyCode.M;

    public const string MISSION_COMPLETED = "MISSION COMPLETED";
    public const string MISSION_FAILED = "MISSION FAILED";

    /// <summary>Every message the game posts, the counted ones with sample numbers.</summary>
    public static readonly string[] Samples =
    {
        MISSION_COMPLETED,
        MISSION_FAILED,
        "REFUELING IS COMPLETE",
        string.Format("{0}/{1} BASES SCOUTED", 2, 3),
        string.Format("{0}/{1} TRUCKS DESTROYED", 10, 10),
    };

    /// <summary>Where banners go from the board: the offset the game's objectives post at.</summary>
    public static readonly Vec2 Place = new(0f, 220f);

    /// <summary>
    /// The board sits below the middle of the interface, so banners at the usual offset land
    /// between the gauges along the top and the airplane in the middle.
    /// </summary>
    public static readonly Vec3 BoardPosition = new(0f, -110f, 1f);

    /// <summary>By side: 0 the camera's side, 1 the enemy.</summary>
    public Structure?[] bases = new Structure?[2];

    int _next;
    Action<Target>? _ownBaseLost, _enemyBaseLost;

    /// <summary>The board with its banner, watching both bases; it moves into the interface when it wakes.</summary>
    public static SandboxBattleMessages Build(SandboxBattleSetup setup)
    {
        var board = new SceneObject("Game Messenger") { layer = UIElement.UI_LAYER };
        board.AddComponent<GameMessenger>().gameMessage = MessageTemplates.Banner();
        var messages = board.AddComponent<SandboxBattleMessages>();
        for (int i = 0; i < setup.structures.Length; i++)
            if (setup.structures[i].sceneObject.name.StartsWith(BattleTable.Base.name, StringComparison.Ordinal))
                messages.bases[setup.structureSides[i]] = setup.structures[i];
        return messages;
    }

    /// <summary>
    /// Joins the scene's interface, whichever part of the scene built it, so the banner rides with
    /// the UI camera; a scene without one gets one.
    /// </summary>
    public override void Awake()
    {
        var ui = UIManager.current ?? UIManager.Create();
        transform.SetParent(ui.transform, false);
        transform.localPosition = BoardPosition;
        transform.localRotation = Quat.Identity;
    }

    public override void Start()
    {
        _ownBaseLost = OnOwnBaseLost;
        _enemyBaseLost = OnEnemyBaseLost;
        if (bases.Length > 0 && bases[0] != null) bases[0]!.onDestroyed += _ownBaseLost;
        if (bases.Length > 1 && bases[1] != null) bases[1]!.onDestroyed += _enemyBaseLost;

        if (int.TryParse(Environment.GetEnvironmentVariable(START_MESSAGE_VARIABLE), out int row) && row >= 0 && row < Samples.Length)
        {
            _next = row;
            PostNext();
        }
    }

    public override void Update()
    {
        if (Input.GetKeyDown(CYCLE_KEY)) PostNext();
    }

    void PostNext()
    {
        GameMessenger.Message(Samples[_next], Place);
        _next = (_next + 1) % Samples.Length;
    }

    void OnOwnBaseLost(Target _) => GameMessenger.Message(MISSION_FAILED, Place);

    void OnEnemyBaseLost(Target _) => GameMessenger.Message(MISSION_COMPLETED, Place);
}
