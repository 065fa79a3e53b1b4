/*
 * Recomputes the lit and fogged colour of a vertex in double precision and holds VertexShade's
 * packed result to it within one byte step per channel. Reference is the yardstick: it reads the
 * same static RenderSettings that the constructor fills with fixed light and fog before a test and
 * that Dispose resets afterwards. Other tests check which materials and distances let a draw carry
 * its light in its vertices or leave the fog out. The last one follows the shading through
 * GpuStream, where a world matrix moves and turns the vertices first.
 */
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>
/// Colours shaded on the CPU match what the built-in effect's lit and fogged program draws:
/// (ambient + sun · max(0, n̂ · toward the sun)) · material colour · alpha · vertex colour, then
/// towards the fog's colour by the view depth between the fog's start and end.
/// </summary>
public sealed class VertexShadeTests : IDisposable
{
    readonly HeadlessHost _host = new(320, 180);
    /// <summary>
    /// The direction the light travels, so the way towards the sun is its negation.
    /// </summary>
    static readonly Vec3 SunTravels = Vec3.Normalize(new Vec3(0.35f, -1f, 0.6f));

    /// <summary>
    /// xUnit builds a new instance for each test case, so a test may change these settings without
    /// affecting the next. Ambient plus full sun comes to 1.2 in red and green and 1.18 in blue,
    /// which is what brings the clamp and LightOnly's scale into play.
    /// </summary>
    public VertexShadeTests()
    {
        RenderSettings.ambientLight = new Rgba(0.5f, 0.52f, 0.56f);
        RenderSettings.sunDirection = SunTravels;
        RenderSettings.sunColor = new Rgba(0.7f, 0.68f, 0.62f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Rgba(0.6f, 0.7f, 0.85f);
        RenderSettings.fogStart = 18f;
        RenderSettings.fogEnd = 60f;
    }

    public void Dispose() => RenderSettings.Reset();

    /// <summary>The battle's eye: behind the plane and a little above, looking slightly down.</summary>
    static Camera Eye()
    {
        // The view runs almost along +z from z = -12, so a point's depth is roughly its z plus 12:
        // the fog starts near z = 6 and is complete near z = 48.
        var camera = new SceneObject("Eye").AddComponent<Camera>();
        camera.transform.position = new Vec3(4f, 3f, -12f);
        camera.transform.rotation = QuatUtil.LookRotation(Vec3.Normalize(new Vec3(0f, -0.07f, 1f)));
        return camera;
    }

    /// <summary>
    /// Gives a premultiplied colour where 1 is a full byte. Results above 1 are kept, since the
    /// test of the scaled light compares against them; AssertByte does its own clamping.
    /// </summary>
    static (double r, double g, double b, double a) Reference(Material m, uint colour, Vec3 normal, Vec3 position, Camera eye)
    {
        double alpha = m.color.a;
        double light(float ambient, float sun)
        {
            // Unlit materials take neither ambient nor sun, so the vertex and material colours
            // pass through at full strength.
            if (m.kind != MaterialKind.Lit) return 1.0;
            // A vertex without a normal gets the ambient light alone.
            double facing = normal == Vec3.Zero ? 0.0 : Math.Max(0.0, Vec3.Dot(Vec3.Normalize(normal), -SunTravels));
            return ambient + sun * facing;
        }
        var amb = RenderSettings.ambientLight;
        var sun = RenderSettings.sunColor;
        // Red sits in the lowest byte: 0xFFCC6633 has red 0x33, green 0x66 and blue 0xCC. The
        // material's alpha multiplies the colour but the vertex's own does not, so vertex colours
        // count as premultiplied already.
        double r = (colour & 0xFF) / 255.0 * m.color.r * alpha * light(amb.r, sun.r);
        double g = ((colour >> 8) & 0xFF) / 255.0 * m.color.g * alpha * light(amb.g, sun.g);
        double b = ((colour >> 16) & 0xFF) / 255.0 * m.color.b * alpha * light(amb.b, sun.b);
        // Light leaves alpha alone. In the tinted case 0x80 gives 128 / 255 · 0.5, about 0.25.
        double a = (colour >> 24) / 255.0 * alpha;
        // Only the material's flag is looked at, so a caller must leave RenderSettings.fog on or
        // pass a material without fog.
        if (m.fog)
        {
            // Depth is measured along the view direction, not as the straight distance to the eye.
            double depth = Vec3.Dot(position - eye.transform.position, eye.transform.forward);
            // For the point (-20, 0.5, 25) the depth is about 37.1, so f = (37.1 - 18) / 42, about
            // 0.45.
            double f = Math.Clamp((depth - RenderSettings.fogStart) / (RenderSettings.fogEnd - RenderSettings.fogStart), 0.0, 1.0);
            var fog = RenderSettings.fogColor;
            // The fog colour is scaled by alpha to stay premultiplied; unscaled, a half
            // transparent vertex would take on the fog at full strength.
            r += (fog.r * a - r) * f;
            g += (fog.g * a - g) * f;
            b += (fog.b * a - b) * f;
        }
        return (r, g, b, a);
    }

    [Fact]
    public void ShadedColoursMatchTheEffectsLightingAndFogToAByte()
    {
        var eye = Eye();
        var lit = new Material(MaterialKind.Lit, Rgba.white, "lit");
        var tinted = new Material(MaterialKind.Lit, new Rgba(0.9f, 0.6f, 0.3f, 0.5f), "tinted");
        var unlit = new Material(MaterialKind.Unlit, new Rgba(0.8f, 1f, 0.7f), "unlit");
        var clear = new Material(MaterialKind.Lit, Rgba.white, "clear") { fog = false };
        // Under full sun and before the fog, red 0x33 becomes 51 · 1.2, about 61, and turned away
        // 51 · 0.5 = 25.5. White would reach 306 in red and has to stop at 255.
        var cases = new (Material m, uint colour, Vec3 normal, Vec3 position)[]
        {
            (lit, 0xFFCC6633u, -SunTravels, new Vec3(4f, 1f, 0f)),             // full sun, before the fog
            (lit, 0xFFCC6633u, SunTravels, new Vec3(4f, 1f, 0f)),              // facing away: ambient only
            (lit, 0xFFCC6633u, new Vec3(0f, 0f, -3f), new Vec3(-20f, 0.5f, 25f)), // a long normal, part fogged
            (lit, 0xFFFFFFFFu, -SunTravels, new Vec3(0f, 0f, 2f)),             // brighter than white: clamped
            (lit, 0xFF204060u, Vec3.UnitY, new Vec3(10f, 0f, 100f)),           // past the fog's end
            (tinted, 0x80402010u, Vec3.UnitY, new Vec3(0f, 2f, 30f)),          // premultiplied, half the alpha twice
            (unlit, 0xFF336699u, Vec3.UnitX, new Vec3(0f, 0f, 20f)),           // unlit, fogged only
            (clear, 0xFF336699u, Vec3.UnitY, new Vec3(0f, 0f, 90f)),           // its material keeps out the fog
            (lit, 0xFF336699u, Vec3.Zero, new Vec3(0f, 0f, 0f)),               // no normal: ambient, no fault
        };
        foreach (var (m, colour, normal, position) in cases)
        {
            uint shaded = VertexShade.For(m, eye.worldToCameraMatrix).Shade(colour, normal, position);
            var (r, g, b, a) = Reference(m, colour, normal, position, eye);
            string label = $"{m.name} {colour:X8} n {normal} at {position}: got {shaded:X8}";
            // AssertByte looks at the low eight bits only, so the later channels are shifted down
            // to them.
            AssertByte(r, shaded, label);
            AssertByte(g, shaded >> 8, label);
            AssertByte(b, shaded >> 16, label);
            AssertByte(a, shaded >> 24, label);
        }
    }

    static void AssertByte(double expected, uint packed, string label)
    {
        // Clamping comes before rounding because a lit colour may pass 1. One step of difference
        // is allowed, as two calculations of different precision can round to neighbouring bytes.
        int want = (int)Math.Round(Math.Clamp(expected, 0.0, 1.0) * 255.0), got = (int)(packed & 0xFF);
        Assert.True(Math.Abs(want - got) <= 1, $"{label}: channel {got}, the effect's {want}");
    }

    [Fact]
    public void OnlyOpaqueUntexturedLitOrFoggedDrawsCarryTheirLight()
    {
        var texture = new Texture2D(2, 2, "t");
        Assert.True(VertexShade.Carries(new Material(MaterialKind.Lit, Rgba.white)));
        // An unlit material qualifies only through the fog, which the constructor switched on.
        Assert.True(VertexShade.Carries(new Material(MaterialKind.Unlit, Rgba.white)));
        Assert.False(VertexShade.Carries(new Material(MaterialKind.Unlit, Rgba.white) { fog = false }));
        Assert.False(VertexShade.Carries(new Material(MaterialKind.Lit, Rgba.white) { mainTexture = texture }));
        Assert.False(VertexShade.Carries(new Material(MaterialKind.Lit, Rgba.white) { blendMode = BlendMode.Alpha }));
        Assert.False(VertexShade.Carries(new Material(MaterialKind.Lit, Rgba.white) { blendMode = BlendMode.Cutout }));
        Assert.False(VertexShade.Carries(new Material(MaterialKind.TwoTextureBlend, Rgba.white)));
        // With the fog off for the whole scene an unlit material has nothing left to carry, while
        // a lit one still has its light.
        RenderSettings.fog = false;
        Assert.False(VertexShade.Carries(new Material(MaterialKind.Unlit, Rgba.white)));
        Assert.True(VertexShade.Carries(new Material(MaterialKind.Lit, Rgba.white)));
    }

    [Fact]
    public void TheLightAloneTimesItsScaleIsTheEffectsLightBrighterThanWhiteIncluded()
    {
        var eye = Eye();
        // Without fog Reference never uses the depth, so the eye and the zero position have no
        // effect on the result.
        var lit = new Material(MaterialKind.Lit, Rgba.white, "lit") { fog = false };
        var shade = VertexShade.LightOnly(out float scale);
        // A colour byte cannot hold light above 1, so the light is stored divided by this scale:
        // 1.2 here, the red ambient plus the red sun.
        Assert.Equal(0.5f + 0.7f, scale, 5);
        var sunward = -SunTravels;
        var cases = new (string name, uint colour, Vec3 normal)[]
        {
            ("full sun", 0xFFFFFFFF, sunward),
            ("turned away", 0xFFFFFFFF, SunTravels),
            ("up, a long normal", 0xFFFFFFFF, VecUtil.Up * 3f),
            ("a coloured vertex", 0xFF204080, VecUtil.Up),
            ("half alpha", 0x80404040, sunward),
        };
        foreach (var (name, colour, normal) in cases)
        {
            var want = Reference(lit, colour, normal, Vec3.Zero, eye);
            uint got = shade.Shade(colour, normal, Vec3.Zero);
            // Drawn with the diffuse colour times the scale: within a byte of the effect's light.
            for (int channel = 0; channel < 3; channel++)
            {
                double expected = channel switch { 0 => want.r, 1 => want.g, _ => want.b };
                // Turned away, the red light of 0.5 is stored as 0.5 / 1.2 · 255, about 106, and
                // comes back as 106 / 255 · 1.2, about 0.499. One stored step is worth scale / 255
                // once multiplied back, hence the tolerance below.
                double drawn = ((got >> (8 * channel)) & 0xFF) / 255.0 * scale;
                Assert.True(Math.Abs(drawn - expected) <= scale / 255.0, $"{name}, channel {channel}: {drawn:F4} drawn, the effect's {expected:F4}");
            }
            // Alpha must come through exactly, because neither the light nor the scale applies to
            // it.
            Assert.Equal(colour >> 24, got >> 24);
        }
    }

    [Theory]
    [InlineData("before the fog", 17.9f, true, true)]
    [InlineData("reaching into the fog", 18.1f, true, false)]
    [InlineData("fog off", 40f, false, true)]
    [InlineData("material keeps out the fog", 40f, true, true)]
    [InlineData("untextured", 10f, true, false)]
    [InlineData("blended", 10f, true, false)]
    [InlineData("cut out", 10f, true, false)]
    [InlineData("unlit", 10f, true, false)]
    public void OnlyTexturedLitOpaqueDrawsWithNoPixelFoggedCarryTheirLightInACopy(string draw, float farthest, bool fogOn, bool carries)
    {
        var texture = new Texture2D(2, 2, "t");
        // Starts textured, lit and opaque, and a named case changes one property. Names without a
        // case leave the material alone and vary only the distance or the fog switch.
        var m = new Material(MaterialKind.Lit, Rgba.white) { mainTexture = texture };
        switch (draw)
        {
            case "material keeps out the fog": m.fog = false; break;
            case "untextured": m.mainTexture = null; break;
            case "blended": m.blendMode = BlendMode.Alpha; break;
            case "cut out": m.blendMode = BlendMode.Cutout; break;
            case "unlit": m.kind = MaterialKind.Unlit; break;
        }
        RenderSettings.fog = fogOn;
        // The fog starts at 18: at 17.9 no pixel is reached, while at 18.1 some may be, and that
        // rules the copy out.
        Assert.Equal(carries, VertexShade.CarriesInCopy(m, farthest));
    }

    [Theory]
    [InlineData("unlit before the fog", 17.9f, true, true)]
    [InlineData("unlit at the fog's start", 18f, true, true)]
    [InlineData("unlit reaching into the fog", 18.1f, true, false)]
    [InlineData("fog off", 10f, false, false)]
    [InlineData("material keeps out the fog", 10f, true, false)]
    [InlineData("lit", 10f, true, false)]
    [InlineData("blended particles", 10f, true, true)]
    public void OnlyUnlitFoggedDrawsShortOfTheFogLeaveItOut(string draw, float farthest, bool fogOn, bool skips)
    {
        var m = new Material(MaterialKind.Unlit, Rgba.white) { mainTexture = new Texture2D(2, 2, "t") };
        switch (draw)
        {
            case "material keeps out the fog": m.fog = false; break;
            case "lit": m.kind = MaterialKind.Lit; break;
            case "blended particles": m.blendMode = BlendMode.Alpha; break;
        }
        RenderSettings.fog = fogOn;
        RenderSettings.fogStart = 18f;
        // At exactly 18 the fog's share is (18 - 18) / 42 = 0, so the draw still leaves it out.
        // Where the fog is already off, on the material or in the scene, there is nothing to leave
        // out and the answer is false.
        Assert.Equal(skips, VertexShade.SkipsFog(m, farthest));
    }

    /// <summary>The stream shades each vertex where the world matrix put it, with its turned normal.</summary>
    [Fact]
    public void TheStreamShadesVerticesInWorldSpace()
    {
        var eye = Eye();
        var lit = new Material(MaterialKind.Lit, Rgba.white, "lit");
        var shade = VertexShade.For(lit, eye.worldToCameraMatrix);
        // A face towards −x (where the sun stands), turned half round to face +x, and moved into the fog.
        var face = new[]
        {
            new GpuVertex { position = Vec3.Zero, normal = -Vec3.UnitX, color = 0xFF808080u },
            new GpuVertex { position = Vec3.UnitY, normal = -Vec3.UnitX, color = 0xFF808080u },
            new GpuVertex { position = Vec3.UnitZ, normal = -Vec3.UnitX, color = 0xFF808080u },
        };
        // Vectors are rows multiplied from the left, so the turn applies before the move: (0, 0,
        // 1) goes to (0, 0, -1) and then to z = 29. In the other order the turn would carry the
        // face to about z = -30, behind the eye.
        var world = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0f, 30f);
        var stream = new GpuStream();
        stream.Begin();
        stream.AppendMesh(face, new[] { 0, 1, 2 }, world, null, Vec2.One, Vec2.Zero, white: false, shade);
        var written = stream.writtenVertices;
        for (int i = 0; i < 3; i++)
        {
            var at = Vec3.Transform(face[i].position, world);
            // The half turn makes -x into +x, so the expected colour uses the turned normal. One
            // step either way is allowed because a turn by MathF.PI is not quite exact.
            uint expected = shade.Shade(0xFF808080u, Vec3.UnitX, at);
            for (int bits = 0; bits < 32; bits += 8)
                Assert.InRange((int)((written[i].color >> bits) & 0xFF) - (int)((expected >> bits) & 0xFF), -1, 1);
        }
        // Unturned it would have caught the sun: the normal was turned before the shading.
        uint sunlit = shade.Shade(0xFF808080u, -Vec3.UnitX, Vec3.Transform(face[0].position, world));
        // Facing -x, the sun adds about 0.7 · 0.29 to the red light, some 26 steps on 0x80. Fog at
        // about 57 % leaves around 11 of them, clear of the margin of 5.
        Assert.True((sunlit & 0xFF) > (written[0].color & 0xFF) + 5, $"{sunlit:X8} against {written[0].color:X8}");
    }
}
