/*
 * Runs particle systems frame by frame in a seeded headless host and checks particle counts,
 * positions, colours and play state. Tests build a system with Emitter, which silences the usual
 * motion and emission so that only what the test switches on has an effect. They then advance time
 * with Step or Run and read particles back through Position, which works from the billboard
 * corners. Some counts are checked as ranges, because summed frame times can put a particle just
 * before or just after the end of a run.
 */
namespace Skyfront.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    readonly HeadlessHost _host = new(seed: 1234);

    /// <summary>
    /// The setup callback runs last, so it overrides these quiet defaults. It also runs inside the
    /// build scope, which is where tests set playOnAwake and expect it to count.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        ParticleSystem ps;
        using (EngineLoop.BeginBuild())
        {
            ps = new SceneObject("Emitter").AddComponent<ParticleSystem>();
            ps.emissionRateOverTime = 0f;
            ps.startLifetime = 100f;
            ps.startSpeed = 0f;
            ps.radius = 0f;
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            setup(ps);
        }
        return ps;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their midpoint is the particle's centre whatever
    /// its size.
    /// </summary>
    static Vec3 Position(ParticleSystem ps, int i)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        ps.GetBillboard(i, VecUtil.Right, VecUtil.Up, corners, out _);
        return (corners[0] + corners[2]) * 0.5f;
    }

    [Theory]
    [InlineData(30f, 1f, 30)]
    [InlineData(30f, 2.5f, 75)]
    [InlineData(7.5f, 2f, 15)]
    public void EmitsAtItsRateOverTime(float rate, float seconds, int expected)
    {
        var ps = Emitter(p => p.emissionRateOverTime = rate);
        _host.Run(seconds);
        // At 30 per second for 2.5 seconds 75 are due, and 74 also passes. None has expired,
        // because the lifetime is 100 seconds.
        Assert.InRange(ps.particleCount, expected - 1, expected);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void EmitsOverTheDistanceTravelledAndLeavesParticlesBehind()
    {
        var ps = Emitter(p => p.emissionRateOverDistance = 2f);
        _host.Step();
        // Forty moves of 0.125 cover 5 units, and at 2 particles per unit that gives 10. The step
        // size is exact in binary, so the count needs no tolerance.
        for (int i = 0; i < 40; i++)
        {
            ps.transform.position += new Vec3(0.125f, 0f, 0f);
            _host.Step();
        }
        Assert.Equal(10, ps.particleCount);
        // World space: each stays on the path where it was emitted, between the start and here.
        float first = Position(ps, 0).X, last = Position(ps, ps.particleCount - 1).X;
        Assert.InRange(first, 0f, 1f);
        Assert.InRange(last, 4f, 5.001f);
        Assert.Equal(0f, Position(ps, 3).Y, 4);
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitter()
    {
        var ps = Emitter(p => p.simulationSpace = ParticleSystemSimulationSpace.Local);
        ps.Emit(3);
        // The move comes after Emit, so the particles can only reach Y = 10 by following the
        // emitter.
        ps.transform.position = new Vec3(0f, 10f, 0f);
        _host.Step();
        for (int i = 0; i < 3; i++) Assert.Equal(10f, Position(ps, i).Y, 4);
        Assert.True(ps.bounds.Contains(new Vec3(0f, 10f, 0f)));
    }

    [Fact]
    public void StopEndsEmissionAndLiveParticlesFinish()
    {
        var ps = Emitter(p => { p.emissionRateOverTime = 20f; p.startLifetime = 0.5f; });
        _host.Run(1f);
        // At 20 per second and a life of 0.5 seconds, births and deaths balance at about 10 live
        // particles.
        Assert.InRange(ps.particleCount, 9, 10);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.isAlive);
        _host.Run(0.25f);
        Assert.InRange(ps.particleCount, 1, 6);
        // This makes 0.55 seconds since Stop, longer than the 0.5 second life, so even the
        // youngest particle is gone.
        _host.Run(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
    }

    [Fact]
    public void NonLoopingSystemStopsAfterItsDurationAndClearEmpties()
    {
        var ps = Emitter(p => { p.emissionRateOverTime = 10f; p.loop = false; p.duration = 1f; });
        // Running for 3 seconds with a duration of 1 shows that emission ended: looping would have
        // given about 30 particles, not 10.
        _host.Run(3f);
        Assert.False(ps.isPlaying);
        Assert.InRange(ps.particleCount, 9, 11);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        _host.Run(0.5f);
        Assert.InRange(ps.particleCount, 4, 5);
    }

    [Fact]
    public void NeverHoldsMoreThanMaxParticles()
    {
        var ps = Emitter(p => { p.emissionRateOverTime = 1000f; p.maxParticles = 25; });
        _host.Run(1f);
        Assert.Equal(25, ps.particleCount);
        // A direct Emit obeys the cap as well, and the surplus is dropped without an exception.
        ps.Emit(10);
        Assert.Equal(25, ps.particleCount);
    }

    [Fact]
    public void GravitySizeAndColourChangeOverLife()
    {
        var ps = Emitter(p =>
        {
            p.playOnAwake = false;
            p.startLifetime = 2f;
            p.gravityModifier = 1f;
            p.startSize = 2f;
            p.sizeOverLifetimeEnd = 0f;
            p.startColor = Rgba.white;
            p.endColor = Rgba.clear;
        });
        _host.Step();
        ps.Emit(1);
        // Emit adds a particle without starting playback, yet the particle still ages and falls in
        // the run below.
        Assert.False(ps.isPlaying);
        _host.Run(1f);
        Span<Vec3> corners = stackalloc Vec3[4];
        ps.GetBillboard(0, VecUtil.Right, VecUtil.Up, corners, out var color);
        // One second is half of the 2 second life, so size has gone from 2 to 1 and alpha from 1
        // to 0.5. The fall of about 5 units fits half of g times t squared.
        Assert.Equal(1f, (corners[2] - corners[0]).X, 1);
        Assert.Equal(0.5f, color.a, 1);
        Assert.InRange(Position(ps, 0).Y, -5.5f, -4.5f);
    }

    [Fact]
    public void ABillboardPastTheLiveParticlesIsRefused()
    {
        var ps = Emitter(p => p.playOnAwake = false);
        _host.Step();
        ps.Emit(2);
        // With two live particles the valid indices are 0 and 1, so 2 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Position(ps, 2));
        ps.Clear();
        Assert.Throws<ArgumentOutOfRangeException>(() => Position(ps, 0));
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        Vec3[] Run()
        {
            // Each call makes its own host with seed 99, so both runs start from the same random
            // state.
            var host = new HeadlessHost(seed: 99);
            var ps = Emitter(p => { p.emissionRateOverTime = 20f; p.startSpeed = 3f; p.shape = ParticleSystemShape.Sphere; p.radius = 1f; });
            host.Run(1f);
            var result = new Vec3[ps.particleCount];
            for (int i = 0; i < result.Length; i++) result[i] = Position(ps, i);
            return result;
        }
        var a = Run();
        // Without this check two empty arrays would compare equal and prove nothing.
        Assert.NotEmpty(a);
        Assert.Equal(a, Run());
    }

    [Fact]
    public void ACloneStartsEmptyAndPlaysOnItsOwn()
    {
        var ps = Emitter(p => p.emissionRateOverTime = 10f);
        _host.Run(1f);
        var clone = EngineObject.Instantiate(ps);
        // The source holds about 10 particles by now, so zero shows that settings are cloned but
        // live particles are not.
        Assert.Equal(0, clone.particleCount);
        Assert.True(clone.isPlaying);
        Assert.Equal(10f, clone.emissionRateOverTime);
    }
}
