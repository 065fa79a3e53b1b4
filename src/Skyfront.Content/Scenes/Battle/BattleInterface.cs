using Skyfront.Battle;
using Skyfront.Content.Templates;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>The battle's interface: the HUD under the scene's UI, and the board the game's messages show on.</summary>
internal static class BattleInterface
{
    /// <summary>Where the message board sits: banners at the usual offset land between the top gauges and the airplane.</summary>
    public static readonly Vec3 BoardPosition = new(0f, -110f, 1f);

    /// <summary>After the battle controller, whose controls it feeds.</summary>
    public static HUD Build(HudTemplates kit, Player player, out UIStatesController states)
    {
        var manager = UIManager.current ?? UIManager.Create();
        manager.uiCamera!.depth = 1f;
        var hud = HudScreen.Build(kit, manager.transform, manager.uiCamera);
        states = new SceneObject("Battle Screens").AddComponent<UIStatesController>();
        states.controllers.Add(hud);
        states.states.Add(new UIStatesController.State(HUD.STATE_NAME, 0));
        // The battle controller decides what shows: the airplane screen first, the HUD once flying.
        states.showAtStart = false;
        hud.show = false;
        hud.SetType(HUD.Type.Clear);

        var board = new SceneObject("Game Messenger", manager.transform) { layer = UIElement.UI_LAYER };
        board.transform.localPosition = BoardPosition;
        board.AddComponent<GameMessenger>().gameMessage = MessageTemplates.Banner();
        var control = player.GetComponent<PlayerControl>();
        if (control != null) control.hud = hud;
        return hud;
    }
}
