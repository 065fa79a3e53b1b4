using Skyfront.Battle;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>The texels a pixel spans are bounded from above, so a draw given its texture's first level alone reads what it read before.</summary>
public class MipReachTests
{
    const float TEXELS = 64f;

    /// <summary>A camera at the origin looking down +z, 90° high, for a square viewport.</summary>
    static readonly Matrix4x4 Clip = Matrix4x4.CreateLookAt(Vec3.Zero, Vec3.UnitZ, Vec3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.1f, 100f);

    /// <summary>A unit square in the plane of its four corners, the texture once across it; v rises by <paramref name="shear"/> along x.</summary>
    static GpuVertex[] Square(Vec3 origin, Vec3 across, Vec3 up, float shear = 0f)
    {
        GpuVertex Corner(float x, float y) => new() { position = origin + across * x + up * y, uv = new Vec2(x, y + shear * x) };
        return new[] { Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(0, 0), Corner(1, 1), Corner(1, 0) };
    }

    static readonly int[] Triangles = { 0, 1, 2, 3, 4, 5 };

    static float Reach(GpuVertex[] vertices, float pixels) => MipReach.MostTexelsPerPixel(vertices, Triangles, Clip, new Vec2(pixels, pixels), new Vec2(TEXELS, TEXELS));

    [Theory]
    // A face square to the view: a unit at depth d spans pixels / (2 d), so a pixel spans 2 d / pixels of it.
    [InlineData(720f, 5f, 0f)]
    [InlineData(1080f, 5f, 0f)]
    [InlineData(720f, 12f, 0f)]
    // The texture running up the face as it goes along (the ground's face under a slope): the rate along x grows by √(1 + s²).
    [InlineData(720f, 5f, 1f)]
    [InlineData(720f, 5f, -0.5f)]
    public void AFaceSquareToTheViewSpansWhatItsDistanceSays(float pixels, float depth, float shear)
    {
        var face = Square(new Vec3(-0.5f, -0.5f, depth), Vec3.UnitX, Vec3.UnitY, shear);
        float expected = TEXELS * 2f * depth / pixels * MathF.Max(1f, MathF.Sqrt(1f + shear * shear));
        Assert.Equal(expected, Reach(face, pixels), expected * 1e-3f);
    }

    /// <summary>A floor seen at a slant, as the ground's top is: the bound is above the true rate at every point inside it.</summary>
    [Fact]
    public void ASlantedFloorIsBoundedEverywhereInside()
    {
        var floor = Square(new Vec3(-0.5f, -1f, 2f), Vec3.UnitX, new Vec3(0f, 0f, 3f));
        float bound = Reach(floor, 720f);
        // The true rates, by finite steps of a pixel's hundredth through the projective map, at points across the floor.
        for (float x = 0.05f; x < 1f; x += 0.1f)
            for (float y = 0.05f; y < 1f; y += 0.1f)
            {
                Vec2 at = Pixel(new Vec3(-0.5f + x, -1f, 2f + 3f * y));
                float h = 0.01f;
                Vec2 dx = (UvAt(at + new Vec2(h, 0)) - UvAt(at - new Vec2(h, 0))) / (2 * h) * TEXELS;
                Vec2 dy = (UvAt(at + new Vec2(0, h)) - UvAt(at - new Vec2(0, h))) / (2 * h) * TEXELS;
                Assert.True(MathF.Max(dx.Length(), dy.Length()) <= bound, $"at ({x:F2}, {y:F2}) a pixel spans {MathF.Max(dx.Length(), dy.Length()):F3} texels, over the bound {bound:F3}");
            }

        static Vec2 Pixel(Vec3 p)
        {
            var h = Vector4.Transform(new Vec4(p, 1f), Clip);
            return new Vec2((h.X / h.W * 0.5f + 0.5f) * 720f, (h.Y / h.W * 0.5f + 0.5f) * 720f);
        }

        // The floor's point under a pixel: the ray through it meets the plane y = -1.
        static Vec2 UvAt(Vec2 pixel)
        {
            float nx = pixel.X / 720f * 2f - 1f, ny = pixel.Y / 720f * 2f - 1f;
            // At 90°, a ray through (nx, ny) runs (nx, ny, 1) per unit of depth.
            float depth = -1f / ny;
            return new Vec2(nx * depth + 0.5f, (depth - 2f) / 3f);
        }
    }

    [Fact]
    public void WhatLiesOutOfViewIsLeftOutAndWhatLiesBehindTheEyeIsUnbounded()
    {
        // Far to the right of the view: nothing of it shows, however fine its texture.
        var aside = Square(new Vec3(50f, -0.5f, 5f), Vec3.UnitX * 0.01f, Vec3.UnitY * 0.01f);
        Assert.Equal(0f, Reach(aside, 720f));
        var behind = Square(new Vec3(-0.5f, -0.5f, -1f), Vec3.UnitX, new Vec3(0f, 0f, 3f));
        Assert.Equal(float.PositiveInfinity, Reach(behind, 720f));
    }

    [Theory]
    [InlineData(FilterMode.NearestMip, 1f)]
    [InlineData(FilterMode.Trilinear, 0.7071f)]
    [InlineData(FilterMode.Bilinear, 0f)]
    [InlineData(FilterMode.Point, 0f)]
    public void OnlyMipmappedTexturesHaveAFirstLevelToKeepTo(FilterMode filter, float limit)
        => Assert.Equal(limit, MipReach.FirstLevelLimit(filter), 3);

    /// <summary>
    /// In the battle, from the camera's low and high viewpoints at the sizes the game is timed at,
    /// the ground's face reads its texture's first level alone and the top, at a slant, does not.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheGroundsFaceReadsOnlyItsTexturesFirstLevel(int width, int height)
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        Scenario.setting = 0;
        host.LoadScene(SandboxBattleScene.Name);
        host.Step(0.02f);

        var ground = SceneObject.Find("Ground")!;
        var renderer = ground.GetComponent<MeshRenderer>()!;
        var mesh = ground.GetComponent<MeshHolder>()!.sharedMesh!;
        var gpu = new GpuMesh(mesh, null!);
        gpu.Refresh(mesh, new GpuScratch());
        var slot = renderer.sharedMaterials[2]!.mainSlot;
        var texture = slot.texture!;
        float limit = MipReach.FirstLevelLimit(texture.filterMode);
        var texels = new Vec2(texture.width * slot.scale.X, texture.height * slot.scale.Y);
        var camera = Camera.main!;
        camera.aspect = width / (float)height;
        var dynamic = SceneObject.FindObjectOfType<DynamicCamera>()!;
        float seen = 0f;
        foreach (var viewpoint in new[] { dynamic.bottomPoint!, dynamic.topPoint! })
        {
            camera.transform.position = viewpoint.position;
            var localToClip = ground.transform.localToWorldMatrix * camera.viewProjectionMatrix;
            float face = MipReach.MostTexelsPerPixel(gpu.cpuVertices, mesh.GetTriangles(2), localToClip, new Vec2(width, height), texels);
            float top = MipReach.MostTexelsPerPixel(gpu.cpuVertices, mesh.GetTriangles(0), localToClip, new Vec2(width, height), texels);
            // From high up the face may lie below the view: then it reads nothing.
            Assert.True(face < limit, $"a pixel of the face spans up to {face:F3} texels at {viewpoint.name}");
            Assert.True(top >= limit, $"a pixel of the top spans only {top:F3} texels at {viewpoint.name}");
            seen = MathF.Max(seen, face);
        }
        Assert.True(seen > 0f, "the face is never in view");
    }
}
