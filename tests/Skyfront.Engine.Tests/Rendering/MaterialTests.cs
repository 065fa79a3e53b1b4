/*
 * Checks Material's access by property name, its copy constructor and its blend mode defaults,
 * then Texture2D's pixel layout and version counter. The objects are built directly, without a
 * host, and each test makes its own.
 */
namespace Skyfront.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void NamedPropertiesMapOntoTheKindsFields()
    {
        var m = new Material(MaterialKind.TwoTextureBlend, Rgba.white);
        var t1 = new Texture2D(2, 2);
        var t2 = new Texture2D(2, 2);
        Assert.True(m.HasProperty("_Blend"));
        Assert.True(m.HasProperty("_MainTex2"));
        Assert.False(m.HasProperty("_Wave"));
        Assert.False(new Material().HasProperty("_Blend"));

        m.SetFloat("_Blend", 0.25f);
        m.SetTexture("_MainTex1", t1);
        m.SetTexture("_MainTex2", t2);
        m.SetTextureOffset("_MainTex2", new Vec2(0.5f, 0.5f));
        m.SetColor("_Color", Rgba.red);
        // The kind has no _Wave field, yet the value is stored under its name, and from then on
        // HasProperty reports it.
        m.SetFloat("_Wave", 3f);

        Assert.Equal(0.25f, m.GetFloat("_Blend"));
        Assert.Same(t1, m.GetTexture("_MainTex1"));
        Assert.Equal(new Vec2(0.5f, 0.5f), m.GetTextureOffset("_MainTex2"));
        // Setting an offset leaves the scale at its default of one.
        Assert.Equal(Vec2.One, m.GetTextureScale("_MainTex2"));
        Assert.Equal(Rgba.red, m.color);
        Assert.Equal(3f, m.GetFloat("_Wave"));
        Assert.True(m.HasProperty("_Wave"));
        // A float that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, m.GetFloat("_Missing"));

        // mainTexture and the name "_MainTex" lead to the same value, and so do their offsets.
        m.mainTexture = t2;
        m.mainTextureOffset = new Vec2(1, 2);
        Assert.Same(t2, m.GetTexture("_MainTex"));
        Assert.Equal(new Vec2(1, 2), m.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void CopyTakesEveryValueInNewContainers()
    {
        var m = new Material(MaterialKind.Lit, Rgba.green, "source") { blendMode = BlendMode.Alpha, depthWrite = true, renderQueue = 3100, doubleSided = true };
        m.SetFloat("_Wave", 1f);
        var copy = new Material(m);
        // If the copy shared the source's table of named values, this write would show up in m.
        copy.SetFloat("_Wave", 2f);
        Assert.Equal(1f, m.GetFloat("_Wave"));
        Assert.Equal(2f, copy.GetFloat("_Wave"));
        Assert.Equal((MaterialKind.Lit, Rgba.green, BlendMode.Alpha, true, 3100, true, "source"),
            (copy.kind, copy.color, copy.blendMode, copy.depthWrite, copy.renderQueue, copy.doubleSided, copy.name));
    }

    [Theory]
    [InlineData(BlendMode.Opaque, true, Material.QUEUE_OPAQUE)]
    [InlineData(BlendMode.Cutout, true, Material.QUEUE_OPAQUE)]
    [InlineData(BlendMode.Alpha, false, Material.QUEUE_TRANSPARENT)]
    [InlineData(BlendMode.Additive, false, Material.QUEUE_TRANSPARENT)]
    public void DepthWriteAndQueueFollowTheBlendModeUntilSet(BlendMode mode, bool depthWrite, int queue)
    {
        var m = new Material { blendMode = mode };
        Assert.Equal(depthWrite, m.depthWrite);
        Assert.Equal(queue, m.renderQueue);
        m.depthWrite = !depthWrite;
        m.renderQueue = 1000;
        // Changing the mode again must not overwrite values set by hand; until then both follow
        // the mode, as the first two checks show.
        m.blendMode = BlendMode.Opaque;
        Assert.Equal(!depthWrite, m.depthWrite);
        Assert.Equal(1000, m.renderQueue);
    }

    [Fact]
    public void TexturePixelsRoundTripAndApplyPublishes()
    {
        var t = new Texture2D(4, 2, "t");
        int v = t.version;
        var c = Rgba.FromBytes(10, 20, 30, 40);
        t.SetPixel(3, 1, c);
        Assert.Equal(c, t.GetPixel(3, 1));
        // Pixels are stored row by row, so (3, 1) is at 1 * 4 + 3 = 7, with red in the lowest
        // byte: 10, 20, 30, 40 become 0A, 14, 1E, 28 from the low end up.
        Assert.Equal(0x281E140Au, t.pixels[7]);
        // Writing pixels leaves the version alone; Apply raises it, so a reader comparing versions
        // sees a batch of edits at once.
        Assert.Equal(v, t.version);
        t.Apply();
        Assert.True(t.version > v);

        // A write outside the texture is ignored, while a read is clamped to the nearest edge: (9,
        // 9) reads (3, 1), which still holds c.
        t.SetPixel(9, 9, Rgba.red);
        Assert.Equal(c, t.GetPixel(9, 9));
        // Three colours do not match the texture's 4 * 2 = 8 pixels.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Rgba[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }
}
