/*
 * Checks how distance and direction from the listener shape a source's effective volume and pan.
 * Speaker builds a looping source at a position with a fade range of 10 to 100 units, and Ears
 * adds a listener at the default position. Both finish their build scope before the test calls
 * Play, and a test that moves the source steps the loop before reading the values again.
 */
namespace Skyfront.Engine.Tests;

public class SpatialAudioTests : IDisposable
{
    public SpatialAudioTests()
    {
        EngineLoop.Reset();
        AudioSystem.Reset();
    }

    public void Dispose() => AudioSystem.Reset();

    static AudioSource Speaker(Vec3 at, float blend)
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("speaker");
            o.transform.position = at;
            var source = o.AddComponent<AudioSource>();
            source.clip = AudioClip.Create("hum", 1000, 1, 1000);
            source.loop = true;
            source.playOnAwake = false;
            source.spatialBlend = blend;
            source.minDistance = 10f;
            source.maxDistance = 100f;
            return source;
        }
    }

    static void Ears()
    {
        using (EngineLoop.BeginBuild()) new SceneObject("ears").AddComponent<AudioListener>();
    }

    /// <summary>
    /// Full 3D volume is 10 / distance, with the distance held between 10 and 100, and the blend
    /// mixes that with 1. At 20 units it is 0.5, so a blend of 0.5 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 1f)]        // inside the near distance: full volume
    [InlineData(20f, 1f, 0.5f)]     // twice as far: half
    [InlineData(400f, 1f, 0.1f)]    // beyond the far distance: no quieter than there
    [InlineData(20f, 0.5f, 0.75f)]  // half 3D: halfway between flat and faded
    [InlineData(20f, 0f, 1f)]       // flat
    public void VolumeFadesWithDistanceFromTheListener(float x, float blend, float volume)
    {
        Ears();
        var source = Speaker(new Vec3(x, 0f, 0f), blend);
        source.Play();
        // Read before any frame has run: the volume must be right as soon as Play returns, not one
        // step later.
        Assert.Equal(volume, source.effectiveVolume, 3);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(volume, source.effectiveVolume, 3);
    }

    [Fact]
    public void SourcesPanTowardsTheirSideAndFollowMovement()
    {
        Ears();
        var source = Speaker(new Vec3(-30f, 0f, 0f), 1f);
        source.Play();
        Assert.True(source.effectivePan < -0.5f);
        source.transform.position = new Vec3(30f, 0f, 0f);
        EngineLoop.Step(1f / 60f);
        Assert.True(source.effectivePan > 0.5f);
        // The minimum distance over the actual one: 10 / 30.
        Assert.Equal(1f / 3f, source.effectiveVolume, 3);
    }

    [Fact]
    public void WithoutAListenerEverythingIsHeardFlat()
    {
        // With a listener at the origin this source would fade to 10 / 80 = 0.125, so full volume
        // shows that no fading took place.
        var source = Speaker(new Vec3(80f, 0f, 0f), 1f);
        source.Play();
        EngineLoop.Step(1f / 60f);
        Assert.Equal(1f, source.effectiveVolume, 3);
        Assert.Equal(0f, source.effectivePan);
    }
}
