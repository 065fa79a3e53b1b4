/*
 * Changes the looks of the gallery's buttons on each click. Follow stores the view in the field
 * for its class, Start sets the first state, and Next, subscribed to the button's click, derives
 * the new one from a shared step count; fields left null are skipped.
 */
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>What a click on one of the gallery's look buttons changes: the next icon, price, state.</summary>
public class GalleryCycler : Component
{
    /// <summary>
    /// The first entry equals the price the unlock button is built with.
    /// </summary>
    static readonly string[] Prices = { "900", "12500" };

    public UIMissionButtonView? mission;
    public UICampaignButtonView? campaign;
    public UISoundButtonView? sound;
    public UIUpgradeButtonView? upgrade;
    public UIUnlockButtonView? unlock;
    public UIButton[] disableTargets = Array.Empty<UIButton>();
    public int step;

    /// <summary>Steps the given look on each click: the field its kind of view fills.</summary>
    public void Follow(UIButtonView look)
    {
        // The unlock case must stand before the upgrade case, because an unlock view is also an
        // upgrade view and would match that one.
        switch (look)
        {
            case UIMissionButtonView m: mission = m; break;
            case UICampaignButtonView c: campaign = c; break;
            case UISoundButtonView s: sound = s; break;
            case UIUnlockButtonView u: unlock = u; break;
            case UIUpgradeButtonView u: upgrade = u; break;
            default: throw new ArgumentException($"A {look.GetType().Name} has no steps to cycle through.", nameof(look));
        }
    }

    public override void Start()
    {
        campaign?.progress = 0f;
        sound?.SetTurnOn(sound.turnOnFlag);
    }

    public void Next(UIButton _)
    {
        step++;
        mission?.SetIcon(step % 4);
        mission?.SetBackground(step % 2);
        if (campaign != null)
        {
            // Rank repeats after 4 steps and progress after 5: step 4 gives rank 0 with progress
            // 1, and step 7 gives rank 3 with 0.5.
            campaign.rank = step % 4;
            campaign.progress = step % 5 * 0.25f;
        }
        sound?.SetTurnOn(!sound.turnOnFlag);
        upgrade?.icon = step % 4;
        unlock?.text = Prices[step % 2];
        // Each target is inverted by itself, so targets that start out different stay different.
        for (int i = 0; i < disableTargets.Length; i++) disableTargets[i].disable = !disableTargets[i].disable;
    }
}
