/*
 * Assembles the loading layer back to front by depth: shade at 1, panel at 0.5, then the spinner
 * and text. The returned component holds the layer as its view, so the states controller can show
 * and hide it like the other screens.
 */
using Skyfront.Content.Art;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>The gallery's loading screen: a panel over everything with a turning indicator.</summary>
internal static class GalleryLoadingScreen
{
    public static LoadingScreen Build(GalleryKit kit, Transform ui)
    {
        var layer = kit.Group<UILayer>(ui, "Loading Screen", Vec2.Zero, 2f);
        layer.size = new Vec2(4000, 4000);
        var screen = layer.sceneObject.AddComponent<LoadingScreen>();
        screen.view = layer;
        var t = layer.uiTransform;
        var shade = kit.Panel(t, "Shade", Vec2.Zero, new Vec2(4000, 4000), GameAtlas.Region("white"), 1f, 1f);
        shade.sceneObject.GetComponent<MeshEditor>()!.alphaSource = 0.6f;
        // A copy, because darkening the shared atlas material would darken the other elements
        // drawn with it.
        shade.sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(kit.atlas) { name = "Gallery.Shade", color = Rgba.FromHex(0x05080D) };
        kit.Panel(t, "Panel", Vec2.Zero, new Vec2(420, 150), GameAtlas.Region("panel_dark"), 16f, 0.5f);
        kit.Label(t, "Text", new Vec2(30, 0), "LOADING...", 32, alignment: TextParser.Alignment.Center, colour: Rgba.FromHex(0xFFE08A));
        var spinner = kit.Icons(t, "Spinner", new Vec2(-140, 0), 44);
        // The animation has to be told which indicator to step, even though both sit on one
        // object.
        spinner.sceneObject.AddComponent<UIIndicatorAnimation>().indicator = spinner;
        return screen;
    }
}
