/*
 * Checks the visual and sound effects: how they time out, animate and go back to their pool. Most
 * tests set up a template, call Instantiate for a live copy and step the host until the effect
 * hides itself. A finished effect is queued under its template's name and handed out again by the
 * next Instantiate, so the tests also check what has to be reset on reuse. The flame is built by
 * hand instead, since it is played repeatedly in place.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class EffectTests
{
    readonly HeadlessHost _host = Host();

    /// <summary>
    /// 44100 zero samples at 44100 Hz make one second of silence.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new short[44100], 1, 44100);

    [Fact]
    public void AutoRemoveEffectReturnsInTheFirstStepPastItsDelayAndRestartsWhenReused()
    {
        var template = Template<AutoRemoveEffect>("Smoke");
        template.delay = 1f;
        var effect = (AutoRemoveEffect)template.Instantiate(new Vec3(1f, 2f, 0f), Quat.Identity);

        int steps = 0;
        // The cap of 100 steps makes an effect that is not removed fail the test instead of
        // hanging it.
        while (effect.sceneObject.activeSelf && steps < 100)
        {
            _host.Step(FIXED);
            steps++;
        }

        // Removal needs the timer to be strictly past 1 s, so rounding in the summed steps decides
        // between 50 and 51.
        Assert.InRange(steps, 50, 51);
        // One step earlier the timer had not yet passed the delay, so this was the first step that
        // could remove it.
        Assert.True(effect.timer > 1f && effect.timer - FIXED <= 1f);
        Assert.Equal(1, PoolCount("Smoke"));

        var again = (AutoRemoveEffect)template.Instantiate(new Vec3(5f, 0f, 0f), Quat.Identity);
        // The pooled object itself comes back, so the timer and position have to be set afresh.
        Assert.Same(effect, again);
        Assert.Equal(0f, again.timer);
        Assert.Equal(new Vec3(5f, 0f, 0f), again.position);
        Assert.Equal(0, PoolCount("Smoke"));
    }

    /// <summary>
    /// Queued twice, one object could be handed to two users at the same time.
    /// </summary>
    [Fact]
    public void RemovingTwiceQueuesTheEffectOnce()
    {
        var effect = Template<Effect>("Spark").Instantiate(Vec3.Zero, Quat.Identity);
        effect.Remove();
        effect.Remove();
        Assert.Equal(1, PoolCount("Spark"));
    }

    [Fact]
    public void PooledSoundWalksThroughItsClipsWithAFreshPitchEachUse()
    {
        var template = Template<AudioAutoRemoveEffect>("Boom");
        var source = template.sceneObject.AddComponent<AudioSource>();
        // With playing on awake switched off, the later isPlaying check can only pass if the
        // effect starts the sound itself.
        source.playOnAwake = false;
        template.audioSource = source;
        template.clips = new[] { Clip("A"), Clip("B") };
        template.delay = 0.1f;

        var played = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var sound = (AudioAutoRemoveEffect)template.Instantiate(Vec3.Zero, Quat.Identity);
            played.Add(sound.audioSource!.clip!.name);
            Assert.True(sound.audioSource.isPlaying);
            Assert.InRange(sound.audioSource.pitch, 1f, 1.2f);
            _host.Run(0.2f);
            Assert.False(sound.sceneObject.activeSelf);
        }

        // The choice of clip moves on across reuses of the one pooled object and wraps after the
        // last clip.
        Assert.Equal(new[] { "A", "B", "A" }, played);
        Assert.Equal(1, PoolCount("Boom"));
    }

    /// <summary>
    /// The scale rises from 1 to 3 by half time and falls back, so 0.25 s gives 1 + 2 * 0.5 = 2 and
    /// 0.95 s gives 1 + 2 * 0.1 = 1.2. Opacity is one minus the elapsed share, 0.05 at 0.95 s.
    /// </summary>
    [Theory]
    // seconds into a one-second flash with scales 1..3: uniform scale, opacity
    [InlineData(0.25f, 2f, 0.75f)]
    [InlineData(0.5f, 3f, 0.5f)]
    [InlineData(0.75f, 2f, 0.25f)]
    [InlineData(0.95f, 1.2f, 0.05f)]
    public void FlashSwellsToItsLargestAtHalfTimeWhileItFadesLinearly(float elapsed, float scale, float alpha)
    {
        var template = Template<FlashEffect>("Flash");
        template.fadeTime = 1f;
        template.scale = new Interval(1f, 3f);
        template.sceneObject.AddComponent<MeshHolder>();
        template.meshRenderer = template.sceneObject.AddComponent<MeshRenderer>();
        template.meshRenderer.sharedMaterial = new Material(MaterialKind.Unlit, new Rgba(1f, 0.8f, 0.2f, 1f));

        var flash = (FlashEffect)template.Instantiate(Vec3.Zero, Quat.Identity);
        Assert.Equal(new Vec3(1f), flash.localScale);
        // Rounded because the float division may land just below a whole number, and a plain cast
        // would then lose a frame.
        int frames = (int)MathF.Round(elapsed / 0.05f);
        for (int i = 0; i < frames; i++) _host.Step(0.05f);

        Assert.Equal(scale, flash.localScale.X, 3);
        var color = flash.material!.color;
        Assert.Equal(alpha, color.a, 3);
        Assert.Equal((1f, 0.8f, 0.2f), (color.r, color.g, color.b));

        // Carries on to 21 frames in total, 1.05 s, just past the fade time.
        for (int i = frames; i < 21; i++) _host.Step(0.05f);
        Assert.False(flash.sceneObject.activeSelf);
    }

    [Fact]
    public void FrozenGameLetsTheFlameAndItsSoundFinishInRealTime()
    {
        FlameEffect flame;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Flame");
            var holder = o.AddComponent<MeshHolder>();
            holder.mesh = new Mesh("flame") { vertices = new Vec3[3], colors = new[] { Rgba.white, Rgba.white, Rgba.white } };
            flame = o.AddComponent<FlameEffect>();
            flame.meshHolder = holder;
            flame.meshRenderer = o.AddComponent<MeshRenderer>();
            flame.audioSource = o.AddComponent<AudioSource>();
            flame.audioSource.playOnAwake = false;
            flame.audioSource.loop = true;
            flame.clips = new[] { Clip("gun0"), Clip("gun1") };
        }
        flame.SetSoundClip(1);
        flame.SetSoundClip(9); // clamped rather than out of range
        Assert.Equal("gun1", flame.audioSource!.clip!.name);
        _host.Step(0.05f);

        // Game time stands still from here, so whatever changes below has to run on real time.
        Time.timeScale = 0f;
        flame.Play();
        Assert.True(flame.meshRenderer!.enabled);
        _host.Step(0.05f);
        _host.Step(0.05f);
        // The flame fades over 0.14 s, so after two steps of 0.05 s about 0.29 is left, and its
        // scale follows the same value.
        Assert.Equal(1f - 0.1f / 0.14f, flame.colors[0].a, 3);
        Assert.Equal(flame.colors[0].a, flame.localScale.X, 3);

        for (int i = 0; i < 6; i++) _host.Step(0.05f); // 0.4 s after the shot
        Assert.False(flame.meshRenderer.enabled);
        Assert.True(flame.audioSource.isPlaying);
        Assert.Equal(1f, flame.audioSource.volume, 3);
        _host.Step(0.05f);
        // The sound holds full volume until 0.4 s after the shot and then fades over 0.1 s, so
        // 0.45 s is half-way and 0.5 s is silent.
        Assert.Equal(0.5f, flame.audioSource.volume, 3);
        _host.Step(0.05f);
        Assert.False(flame.audioSource.isPlaying);
    }

    [Fact]
    public void StructurePiecesVanishAtTheirOwnTimesAndTheEffectStaysInTheScene()
    {
        var template = Template<StructureExplosion>("Collapse");
        var pieces = new SceneObject[3];
        for (int i = 0; i < 3; i++) pieces[i] = new SceneObject("Piece" + i, template.transform);
        template.particles = pieces;
        template.times = new[] { 0.1f, 0.5f, 5f };
        template.removeDelay = 1f;

        var collapse = (StructureExplosion)template.Instantiate(Vec3.Zero, Quat.Identity);
        // The live copy has its own pieces, and the template's pieces would not show the change.
        var copies = collapse.particles;
        _host.Run(0.3f);
        Assert.Equal(new[] { false, true, true }, copies.Select(p => p.activeSelf));
        _host.Run(2f);
        Assert.Equal(new[] { false, false, true }, copies.Select(p => p.activeSelf));
        Assert.True(collapse.sceneObject.activeSelf);
        // After 2.3 s the timer still reads about 1, the remove delay. It stops there, so the
        // piece timed for 5 s stays visible.
        Assert.Equal(1f, collapse.timer, 1);

        collapse.delay = new Interval(2f, 4f);
        collapse.GenerateRemoveTimes();
        Assert.Equal(3, collapse.times.Length);
        Assert.All(collapse.times, t => Assert.InRange(t, 2f, 4f));
    }

    [Fact]
    public void AirplaneExplosionLaysItsScorchOnTheGroundBelow()
    {
        Ramp(0.1f);
        var template = Template<AirplaneExplosion>("Crash");
        template.delay = 0.5f;
        template.scorchTransform = new SceneObject("Scorch", template.transform).transform;

        var crash = (AirplaneExplosion)template.Instantiate(new Vec3(5f, 10f, 2f), QuatUtil.Euler(0f, 0f, 40f));
        // The ramp is 0.1 * 5 = 0.5 high at this x, so the scorch drops from 10 to 0.5 and keeps
        // its x and z.
        Assert.True(Vec3.Distance(new Vec3(5f, 0.5f, 2f), crash.scorchTransform!.position) < 1e-3f);
        // The scorch lies level in the world, ignoring the 40 degree tilt of the crash.
        Assert.True(QuatUtil.Angle(Quat.Identity, crash.scorchTransform.rotation) < 0.01f);

        _host.Run(1f);
        Assert.False(crash.sceneObject.activeSelf);
        Assert.Equal(1, PoolCount("Crash"));
    }
}
