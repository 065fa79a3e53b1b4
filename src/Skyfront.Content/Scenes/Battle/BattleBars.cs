/*
 * Assembles a ten-segment bar as a child of the caller's transform and returns its component with
 * no fill level set here.
 */
using Skyfront.Battle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>The floating health bars over buildings and turrets.</summary>
internal static class BattleBars
{
    public const float BAR_THICKNESS = 0.08f;

    public static DynamicLinearBar Bar(TemplateKit kit, Transform parent, Vec3 local, float width)
    {
        var o = new SceneObject("HealthBar", parent);
        o.transform.localPosition = local;
        var bar = o.AddComponent<DynamicLinearBar>();
        bar.barSize = new Vec2(width, BAR_THICKNESS);
        // The margin is a fixed 0.05 on each full dimension, not a proportion: width 1 gives a
        // 1.05 by 0.13 border.
        bar.borderSize = new Vec2(width + 0.05f, BAR_THICKNESS + 0.05f);
        bar.segments = 10;
        bar.borderColor = Rgba.FromHex(0x15171A);
        bar.secondColor = Rgba.FromHex(0x3A1010);
        bar.meshHolderPointer = o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = kit.bar;
        return bar;
    }
}
