using Skyfront.Content.Art;
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

public class SpriteCutTests
{
    /// <summary>Every effect sprite is round: its billboards may drop their corners.</summary>
    [Fact]
    public void TheEffectSpritesLetTheirCornersGo()
    {
        foreach (var sprite in new[] { EffectTextures.Smoke(), EffectTextures.Fire(), EffectTextures.Spark(), EffectTextures.Scorch(), EffectTextures.Flash(), EffectTextures.SoftDot("Dot", 64) })
            Assert.True(SpriteCut.Of(sprite) < 1.5f, $"{sprite.name}: {SpriteCut.Of(sprite)}");
    }

    [Fact]
    public void TheCutKeepsEveryTexelShownAndTheOneBesideIt()
    {
        var tex = new Texture2D(16, 16);
        // One texel shown, its centre at (-0.5625, -0.5625): one texel more each way reaches |x| + |y| = 1.375.
        tex.SetPixel(3, 3, new Rgba(1f, 1f, 1f, 0.01f));
        tex.Apply();
        Assert.Equal(1.375f, SpriteCut.Of(tex), 5);

        // A shown texel in a corner leaves nothing to cut; nor does a mipmapped sprite.
        tex.SetPixel(0, 15, Rgba.white);
        tex.Apply();
        Assert.Equal(SpriteCut.NONE, SpriteCut.Of(tex));
        var mipped = new Texture2D(8, 8) { filterMode = FilterMode.NearestMip };
        Assert.Equal(SpriteCut.NONE, SpriteCut.Of(mipped));
    }
}
