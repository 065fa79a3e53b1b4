/*
 * Checks the pieces that let a two-texture blend be drawn as one pass over a mixed texture. Fits
 * judges the material and mesh, Begin accepts or refuses a pair by its texels, Step turns a blend
 * factor into a whole step from 0 to STEPS, and Mix blends packed texels at such a step. The
 * arithmetic tests work on plain arrays and compare exact values, so a change in rounding shows up
 * as a failure.
 */
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

public class TextureMixTests
{
    static Texture2D Tex(int size = 4, FilterMode filter = FilterMode.NearestMip)
        => new(size, size) { wrapMode = TextureWrapMode.Repeat, filterMode = filter };

    /// <summary>
    /// Both textures get the same offset, so this material passes Fits as it stands and a case has
    /// to spoil only one thing.
    /// </summary>
    static Material Water(Texture2D first, Texture2D second)
    {
        var m = new Material(MaterialKind.TwoTextureBlend, Rgba.white);
        m.SetTexture("_MainTex1", first);
        m.SetTexture("_MainTex2", second);
        m.SetTextureOffset("_MainTex1", new Vec2(0.25f, 0f));
        m.SetTextureOffset("_MainTex2", new Vec2(0.25f, 0f));
        return m;
    }

    /// <summary>
    /// The names are matched by the switch in the test below. The first has no branch there, so it
    /// runs the unchanged material and mesh; a misspelt one would do the same and fail, since it
    /// expects false.
    /// </summary>
    public static TheoryData<string, bool> Cases() => new()
    {
        { "opaque, textures placed alike", true },
        { "second texture offset differently", false },
        { "blended material", false },
        { "mesh with its own second coordinates", false },
        { "textures of different sizes", false },
        { "textures sampled differently", false },
        { "no second texture", false },
        { "one-texture material", false },
    };

    /// <summary>Only where one pass of the mix draws exactly what the two passes would.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void OnePassOnlyWhereTheMixDrawsTheSame(string change, bool fits)
    {
        var m = Water(Tex(), Tex());
        // Having uv but no uv2, the mesh gives both textures the same coordinates until a case
        // adds the second set.
        Mesh? mesh = new Mesh { vertices = new Vec3[4], uv = new Vec2[4] };
        switch (change)
        {
            case "second texture offset differently": m.SetTextureOffset("_MainTex2", Vec2.Zero); break;
            case "blended material": m.blendMode = BlendMode.Alpha; break;
            case "mesh with its own second coordinates": mesh.uv2 = new Vec2[4]; break;
            case "textures of different sizes": m.SetTexture("_MainTex2", Tex(8)); break;
            case "textures sampled differently": m.SetTexture("_MainTex2", Tex(filter: FilterMode.Bilinear)); break;
            case "no second texture": m.SetTexture("_MainTex2", null); break;
            case "one-texture material": m.kind = MaterialKind.Unlit; break;
        }
        Assert.Equal(fits, TextureMix.Fits(m, mesh));
    }

    /// <summary>Over a texel short of full alpha the second pass does not mix, so such textures are not baked.</summary>
    [Fact]
    public void OnlyOpaqueTexturesAreBaked()
    {
        Texture2D Filled(float alpha)
        {
            var t = Tex();
            t.Fill(new Rgba(0.2f, 0.4f, 0.6f, alpha));
            t.Apply();
            return t;
        }
        using var mix = new TextureMix();
        Assert.True(mix.Begin(Filled(1f), Filled(1f)));
        Assert.True(mix.baked);
        // The same mix is reused on purpose: a refused pair must also clear the baked state left
        // by the accepted one.
        Assert.False(mix.Begin(Filled(1f), Filled(0.99f)));
        Assert.False(mix.baked);
    }

    /// <summary>
    /// Out-of-range blends clamp to the ends. The small values also bound STEPS: 0.02 × STEPS must
    /// round up to 1 and 0.01 × STEPS down to 0, so it has to lie between 25 and 50.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.5f, TextureMix.STEPS / 2)]
    [InlineData(0.99f, TextureMix.STEPS)]
    [InlineData(1.5f, TextureMix.STEPS)]
    public void TheBlendRoundsToItsNearestStep(float blend, int step) => Assert.Equal(step, TextureMix.Step(blend));

    [Fact]
    public void EachChannelMovesItsShareOfTheWayRounded()
    {
        uint[] a = { 0xFF000000, 0xFF204080, 0x00000000 };
        uint[] b = { 0xFFFFFFFF, 0xFF204080, 0x80808080 };
        var into = new uint[3];

        // The two end steps must return their inputs exactly, with no rounding loss.
        TextureMix.Mix(a, b, 0, into);
        Assert.Equal(a, into);
        TextureMix.Mix(a, b, TextureMix.STEPS, into);
        Assert.Equal(b, into);

        TextureMix.Mix(a, b, TextureMix.STEPS / 4, into);
        // A quarter of 255 is 63.75, of 128 is 32; alike texels stay as they are.
        Assert.Equal(new[] { 0xFF404040u, 0xFF204080u, 0x20202020u }, into);
    }

    /// <summary>Channels are mixed side by side in one word: none may spill into its neighbour, at any step.</summary>
    [Fact]
    public void NoChannelSpillsIntoItsNeighbour()
    {
        // The fixed seed repeats the same texels on each run, so a failure can be reproduced.
        var rng = new Random(7);
        var a = new uint[512];
        var b = new uint[512];
        for (int i = 0; i < a.Length; i++) { a[i] = (uint)rng.NextInt64(0, 1L << 32); b[i] = (uint)rng.NextInt64(0, 1L << 32); }
        // Two hand-set extremes: all channels full in both inputs, giving the largest sums, then
        // neighbouring channels moving in opposite directions between 0 and 255.
        a[0] = 0xFFFFFFFF; b[0] = 0xFFFFFFFF;
        a[1] = 0x00FF00FF; b[1] = 0xFF00FF00;
        var into = new uint[a.Length];
        for (int step = 0; step <= TextureMix.STEPS; step++)
        {
            TextureMix.Mix(a, b, step, into);
            for (int i = 0; i < a.Length; i++)
                for (int shift = 0; shift < 32; shift += 8)
                {
                    // The reference works one channel at a time, so nothing can spill. Adding half
                    // of STEPS before the whole-number division rounds to nearest: 255 at a
                    // quarter of the way is 63.75, plus 0.5 is 64.25, cut to 64.
                    uint expected = (((a[i] >> shift) & 0xFF) * (uint)(TextureMix.STEPS - step) + ((b[i] >> shift) & 0xFF) * (uint)step + TextureMix.STEPS / 2) / TextureMix.STEPS;
                    Assert.Equal(expected, (into[i] >> shift) & 0xFF);
                }
        }
    }
}
