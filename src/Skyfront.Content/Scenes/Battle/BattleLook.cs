using Skyfront.Battle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The mission setting's world: light and fog, the terrain strip, backdrop, water, clouds and
/// scenery, and the flying area over them.
/// </summary>
internal static class BattleLook
{
    public static int setting => Math.Clamp(Scenario.setting, 0, Art.SettingLook.All.Length - 1);

    public static Surface Build(BattleTemplates templates)
    {
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Rgba(0.5f, 0.52f, 0.56f);
        RenderSettings.sunDirection = Vec3.Normalize(new Vec3(0.35f, -1f, 0.6f));
        RenderSettings.sunColor = new Rgba(0.7f, 0.68f, 0.62f);
        RenderSettings.fog = true;
        // Distance fades towards the setting's sky between its top and its horizon.
        var look = Art.SettingLook.All[setting];
        RenderSettings.fogColor = Rgba.Lerp(look.skyTop, look.skyHorizon, 0.6f);
        RenderSettings.fogStart = 18f;
        RenderSettings.fogEnd = 60f;
        BattleLayers.Configure();

        var surface = BattleWorld.BuildSurface(templates.kit);
        BattleWorld.BuildBackdrop(templates.kit);
        var area = new SceneObject("FlyingArea").AddComponent<FlyingArea>();
        area.horizon = BattleLayout.FLYING_HORIZON;
        area.vertical = BattleLayout.FLYING_VERTICAL;
        BattleWorld.BuildWater(templates.kit);
        BattleWorld.BuildClouds();
        BattleWorld.BuildScenery(templates);
        return surface;
    }
}
