using Skyfront.Battle;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>A health bar and a ring gauge in the 3D world, seen through a window of the first screen.</summary>
internal static class GalleryWorldBars
{
    public static void Build(GalleryDemo demo, UIElement window)
    {
        var material = new Material(MaterialKind.Unlit, Rgba.white, "Gallery.WorldBars") { fog = false, doubleSided = true };

        var linear = new SceneObject("World Linear Bar");
        // Turned to face the camera from behind, so the border sits behind the bar as the battle sees it.
        linear.transform.rotation = QuatUtil.Euler(0f, 180f, 0f);
        var bar = linear.AddComponent<DynamicLinearBar>();
        bar.firstColor = Rgba.FromHex(0x3FBF4A);
        var linearRenderer = linear.AddComponent<MeshRenderer>();
        linearRenderer.sharedMaterial = material;
        Anchor(linear, demo, window, new Vec2(-62, -6), 100f, linearRenderer);

        var circle = new SceneObject("World Circle Bar");
        circle.transform.rotation = QuatUtil.Euler(-90f, 0f, 0f);
        var ring = circle.AddComponent<DynamicCircleBar>();
        ring.height = 0.25f;
        ring.segments = 32;
        ring.firstColor = Rgba.FromHex(0xF2C230);
        ring.secondColor = Rgba.FromHex(0x202a38);
        var circleRenderer = circle.AddComponent<MeshRenderer>();
        circleRenderer.sharedMaterial = material;
        Anchor(circle, demo, window, new Vec2(72, -6), 58f, circleRenderer);

        demo.worldLinear = bar;
        demo.worldCircle = ring;
    }

    static void Anchor(SceneObject o, GalleryDemo demo, UIElement window, Vec2 offset, float size, Renderer renderer)
    {
        var anchor = o.AddComponent<GalleryWorldAnchor>();
        anchor.manager = demo.manager;
        anchor.window = window;
        anchor.uiPoint = demo.worldWindow + offset;
        anchor.uiSize = size;
        anchor.target = renderer;
    }
}
