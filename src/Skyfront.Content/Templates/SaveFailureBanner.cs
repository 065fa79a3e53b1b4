using Skyfront.Battle;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// Tells the player on screen that progress is not being kept: the battle's message banner,
/// low in the interface, fading as battle messages do. The store says so once per run of
/// failed saves and keeps trying at each one; the console has the reason.
/// </summary>
public class SaveFailureBanner : Component
{
    public const string TEXT = "PROGRESS IS NOT SAVED";

    /// <summary>Longer than a battle message: this one matters more than the fight.</summary>
    public const float TIME = 6f;

    /// <summary>Below the middle, clear of the battle messages and the gauges along the top.</summary>
    public static readonly Vec3 Place = new(0f, -200f, 1f);

    static bool _watching;
    static bool _pending;

    GameMessage? _banner;

    public static SaveFailureBanner? Find() => SceneSingleton<SaveFailureBanner>.Find();

    /// <summary>Starts listening to the store for the rest of the process; the host calls it once.</summary>
    public static void Watch()
    {
        if (_watching) return;
        _watching = true;
        SettingsStore.onSaveFailed += OnSaveFailed;
    }

    // Raised at the end of a frame: the banner goes up on the next one, in whatever scene is loaded.
    static void OnSaveFailed(string problem)
    {
        _pending = true;
        if (Find() == null) new SceneObject("Save Failure Banner") { layer = UIElement.UI_LAYER }.AddComponent<SaveFailureBanner>();
    }

    public override void Awake()
    {
        var ui = UIManager.current ?? UIManager.Create();
        transform.SetParent(ui.transform, false);
        transform.localPosition = Place;
        transform.localRotation = Quat.Identity;
    }

    public override void Update()
    {
        if (!_pending) return;
        _pending = false;
        if (!IsAlive(_banner))
        {
            _banner = MessageTemplates.Banner().Instantiate(transform.position);
            _banner.goTransform.SetParent(transform, true);
            _banner.time = TIME;
        }
        _banner!.Show(TEXT, transform.position);
    }
}
