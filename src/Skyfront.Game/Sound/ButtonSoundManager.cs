/*
 * Start walks the authored sets, records each button's clip in a map and subscribes one shared
 * handler per button kind. When an event fires, the handler looks the sender up in its map and
 * hands the clip to Play, which drives the single audio source. The maps also record what was
 * subscribed, so OnDestroy works from them rather than from the sets.
 */
using Skyfront.UI;

namespace Skyfront.Sound;

/// <summary>
/// Gives buttons their click sounds, one clip per group: push buttons sound when a finger lands
/// on them, tabs when they are clicked. A new click cuts off the one still sounding.
/// </summary>
public class ButtonSoundManager : Component
{
    [Serializable]
    public class ButtonSet
    {
        public UIButton[] buttons = Array.Empty<UIButton>();
        public AudioClip? clip;
    }

    [Serializable]
    public class TabButtonSet
    {
        public UITabButton[] buttons = Array.Empty<UITabButton>();
        public AudioClip? clip;
    }

    public AudioSource? audioSource;
    public ButtonSet[] buttonSet = Array.Empty<ButtonSet>();
    public TabButtonSet[] tabButtonSet = Array.Empty<TabButtonSet>();
    /// <summary>
    /// A null clip still claims its button: a later set naming the same button is ignored, and the
    /// button stays silent.
    /// </summary>
    public readonly Dictionary<UIButton, AudioClip?> buttonMap = new();
    public readonly Dictionary<UITabButton, AudioClip?> tabButtonMap = new();

    Action<UIButton>? _onFocused;
    Action<UITabButton>? _onTabClicked;

    public override void Start()
    {
        _onFocused ??= OnButtonFocused;
        _onTabClicked ??= OnTabClicked;
        for (int s = 0; s < buttonSet.Length; s++)
        {
            var set = buttonSet[s];
            if (set == null) continue;
            foreach (var button in set.buttons)
            {
                // A button sounds once, with the first set that names it.
                if (button == null || !buttonMap.TryAdd(button, set.clip)) continue;
                button.onFocused += _onFocused;
            }
        }
        for (int s = 0; s < tabButtonSet.Length; s++)
        {
            var set = tabButtonSet[s];
            if (set == null) continue;
            foreach (var tab in set.buttons)
            {
                // TryAdd guards the subscription too; a tab listed twice would otherwise run the
                // handler twice per click.
                if (tab == null || !tabButtonMap.TryAdd(tab, set.clip)) continue;
                tab.onClicked += _onTabClicked;
            }
        }
    }

    public override void OnDestroy()
    {
        // Buttons may be destroyed before this manager, so only live ones are unsubscribed; the
        // maps are cleared last because these loops read them.
        foreach (var button in buttonMap.Keys)
            if (IsAlive(button)) button.onFocused -= _onFocused;
        foreach (var tab in tabButtonMap.Keys)
            if (IsAlive(tab)) tab.onClicked -= _onTabClicked;
        buttonMap.Clear();
        tabButtonMap.Clear();
    }

    void OnButtonFocused(UIButton button)
    {
        if (buttonMap.TryGetValue(button, out var clip)) Play(clip);
    }

    void OnTabClicked(UITabButton tab)
    {
        if (tabButtonMap.TryGetValue(tab, out var clip)) Play(clip);
    }

    void Play(AudioClip? clip)
    {
        // Leaving before Stop means a button without a clip lets the previous sound play on.
        if (audioSource == null || clip == null) return;
        audioSource.Stop();
        audioSource.clip = clip;
        audioSource.Play();
    }
}
