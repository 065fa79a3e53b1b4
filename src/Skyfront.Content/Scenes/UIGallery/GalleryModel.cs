/*
 * Builds a two-level object: a holder that places and flattens, and a child that carries the mesh
 * and is returned for turning. The squash must stay on the holder, since on the turning child it
 * would rotate with the solid.
 */
using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>A small solid shown in a UI slot; a flattening parent keeps its turns within the UI camera's depth.</summary>
internal static class GalleryModel
{
    public static AObject Build(GalleryKit kit, Transform parent, Vec2 at)
    {
        var holder = new SceneObject("Model Holder", parent) { layer = UIElement.UI_LAYER };
        holder.transform.localPosition = new Vec3(at.X, at.Y, -0.3f);
        // With a radius of 16 the solid reaches only 0.16 either way in depth, from -0.46 to -0.14
        // around the holder's -0.3.
        holder.transform.localScale = new Vec3(1f, 1f, 0.01f);
        var model = new SceneObject("Model", holder.transform) { layer = UIElement.UI_LAYER };
        model.AddComponent<MeshHolder>().sharedMesh = Octahedron(16f);
        model.AddComponent<MeshRenderer>().sharedMaterial = kit.model;
        return model.AddComponent<AObject>();
    }

    /// <summary>Eight faces in alternating colours, flat-shaded by vertex colour.</summary>
    static Mesh Octahedron(float r)
    {
        Vec3[] tips = { new(0, r, 0), new(0, -r, 0) };
        Vec3[] ring = { new(r, 0, 0), new(0, 0, r), new(-r, 0, 0), new(0, 0, -r) };
        var light = Rgba.FromHex(0xF2C230);
        var dark = Rgba.FromHex(0xB07A12);
        // Eight faces of three corners each; corners are not shared, so each face keeps one flat
        // colour.
        var vertices = new Vec3[24];
        var colors = new Rgba[24];
        var triangles = new int[24];
        int v = 0;
        for (int tip = 0; tip < 2; tip++)
        {
            for (int i = 0; i < 4; i++)
            {
                var a = ring[i];
                // The remainder closes the ring: the last corner, 3, pairs with corner 0.
                var b = ring[(i + 1) % 4];
                // Clockwise as seen from outside.
                vertices[v] = tips[tip];
                // The lower tip sees the ring run the other way round, so its two ring corners are
                // swapped to keep the winding.
                vertices[v + 1] = tip == 0 ? b : a;
                vertices[v + 2] = tip == 0 ? a : b;
                // Adding the tip to the index gives opposite colours to the upper and lower face
                // that share a ring edge.
                var c = (i + tip) % 2 == 0 ? light : dark;
                for (int k = 0; k < 3; k++) { colors[v + k] = c; triangles[v + k] = v + k; }
                v += 3;
            }
        }
        return new Mesh("Gallery Model") { vertices = vertices, colors = colors, triangles = triangles, uv = new Vec2[24] };
    }
}
