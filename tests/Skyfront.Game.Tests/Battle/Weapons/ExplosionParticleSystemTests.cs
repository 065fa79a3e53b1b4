/*
 * Checks the debris thrown by an explosion: the push on each piece, the effect of mass, falling,
 * landing and starting again. Debris builds a system at the origin whose child objects are the
 * pieces, and the system exposes them through particles with their impulse, rotation and active
 * flag. The ground must be laid before a system starts, because its height decides where pieces
 * stop. Tests of motion step the host, while the push itself is calculated by a direct call.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class ExplosionParticleSystemTests
{
    readonly HeadlessHost _host = Host();

    /// <summary>A debris system at the origin with one child piece per local position.</summary>
    static ExplosionParticleSystem Debris(Vec3[] pieces, Action<ExplosionParticleSystem>? configure = null, float pieceSize = 0f)
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Debris");
            for (int i = 0; i < pieces.Length; i++)
            {
                var piece = new SceneObject("Piece" + i, o.transform);
                piece.transform.localPosition = pieces[i];
                // A size of zero leaves the piece without a mesh, which is enough for tests that
                // do not weigh it.
                if (pieceSize > 0f)
                {
                    // Two opposite corners are enough to give the mesh a bounding cube with edges
                    // of pieceSize.
                    float h = pieceSize / 2f;
                    piece.AddComponent<MeshHolder>().mesh = new Mesh { vertices = new[] { new Vec3(-h), new Vec3(h) } };
                    piece.AddComponent<MeshRenderer>();
                }
            }
            // Added last, so the child pieces are already in place when the system arrives.
            var system = o.AddComponent<ExplosionParticleSystem>();
            configure?.Invoke(system);
            return system;
        }
    }

    /// <summary>
    /// The weight is one minus distance over a range of 10: 5 gives 0.5 and 7.5 gives 0.25. At 12
    /// it stays at zero and does not turn into a pull. With no centres passed, the push is measured
    /// from the system's own place, here the origin.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 0.999f)]
    [InlineData(5f, 0f, 0.5f)]
    [InlineData(0f, -7.5f, 0.25f)]
    [InlineData(12f, 0f, 0f)]
    public void PushWeakensWithDistanceFromTheCentreAndStopsAtTheRange(float x, float y, float weight)
    {
        var system = Debris(Array.Empty<Vec3>());
        Vec3 push = system.CalculateImpulseVector(new Vec3(x, y, 0f), Array.Empty<Vec3>());
        Assert.Equal(weight, push.Length(), 3);
        if (weight > 0f) Assert.True(VecUtil.Angle(push, new Vec3(x, y, 0f)) < 0.01f);

        // The same piece seen from two centres sums both pushes.
        Vec3 twice = system.CalculateImpulseVector(new Vec3(x, y, 0f), new[] { Vec3.Zero, Vec3.Zero });
        Assert.Equal(2f * weight, twice.Length(), 3);
    }

    [Fact]
    public void HeavierPiecesGetLessPushAndMuchLessSpin()
    {
        // Emission at the start is off, so the only push these pieces get is the ApplyForce call
        // below.
        var light = Debris(new[] { new Vec3(1f, 0f, 0f) }, s => { s.useMass = true; s.bounds = Vec3.One; s.emitAtStart = false; }, pieceSize: 1f);
        var heavy = Debris(new[] { new Vec3(1f, 0f, 0f) }, s => { s.useMass = true; s.bounds = Vec3.One; s.emitAtStart = false; }, pieceSize: 2f);
        _host.Step(FIXED);

        Assert.Equal(1f, light.particles![0].mass, 3);
        // Mass follows the edge length against bounds of one, so doubling the edge doubles the
        // mass and does not multiply it by eight.
        Assert.Equal(2f, heavy.particles![0].mass, 3);
        light.particles[0].ApplyForce(4f);
        heavy.particles[0].ApplyForce(4f);
        Assert.Equal(light.particles[0].impulse.Length() / 2f, heavy.particles[0].impulse.Length(), 3);
        float lightSpin = QuatUtil.Angle(Quat.Identity, light.particles[0].rotation);
        float heavySpin = QuatUtil.Angle(Quat.Identity, heavy.particles[0].rotation);
        // Spin falls with the square of the mass: at mass 2 the push is halved but the spin is a
        // quarter.
        Assert.Equal(lightSpin / 4f, heavySpin, 2);
    }

    [Fact]
    public void PieceOutOfRangeOnlyFallsUntilItReachesTheGroundAndStopsThere()
    {
        Flat(-2f);
        // At x 20 the piece is beyond the push range of 10.
        var system = Debris(new[] { new Vec3(20f, 0f, 0f) }, s => s.emitAtStart = true);
        _host.Step(FIXED);
        var piece = system.particles![0];
        // No push, no spin: after one step it only carries what gravity gave it.
        Assert.Equal(new Vec3(0f, -9.8f * FIXED, 0f), piece.impulse);
        Assert.True(piece.rotation.IsIdentity);

        _host.Run(2f);
        Vec3 landed = piece.location.position;
        Assert.False(system.particles[0].active);
        Assert.Equal(20f, landed.X, 3);
        // The piece is not lifted back to the ground line, so it may rest a little below -2, where
        // its last step carried it.
        Assert.InRange(landed.Y, -2.5f, -2f);
        _host.Run(0.5f);
        Assert.Equal(landed, piece.location.position);
    }

    [Fact]
    public void LoopingSystemThrowsItsPiecesAgainTheStepAfterTheLastLanded()
    {
        Flat(-1f);
        var system = Debris(new[] { new Vec3(1f, 0f, 0f), new Vec3(-1f, 0.5f, 0f) }, s =>
        {
            s.emitAtStart = true;
            s.loop = true;
            s.minForce = 1f;
            s.maxForce = 2f;
        });
        _host.Step(FIXED);

        int step = 0;
        // Steps until both pieces have landed, with a cap so that a piece that does not land fails
        // the test.
        while (step < 500 && (system.particles![0].active || system.particles[1].active))
        {
            _host.Step(FIXED);
            step++;
        }
        Assert.True(step < 500);
        Assert.True(system.particles![0].location.position.Y <= -1f || system.particles[1].location.position.Y <= -1f);

        _host.Step(FIXED);
        Assert.True(system.particles[0].active && system.particles[1].active);
        // Exact equality holds because the restarting step puts the pieces back in place without
        // moving them yet.
        Assert.Equal(new Vec3(1f, 0f, 0f), system.particles[0].location.localPosition);
        Assert.Equal(new Vec3(-1f, 0.5f, 0f), system.particles[1].location.localPosition);
    }

    [Fact]
    public void EnablingAgainMeasuresTheGroundAndThrowsFromTheAuthoredPlaces()
    {
        Flat(0.5f);
        var system = Debris(new[] { new Vec3(0f, 2f, 0f) }, s => s.emitAtStart = true);
        _host.Run(1f);
        Assert.NotEqual(new Vec3(0f, 2f, 0f), system.particles![0].location.localPosition);

        // Turning the object off and on around the move makes the system start afresh at its new
        // place.
        system.sceneObject.SetActive(false);
        system.transform.position = new Vec3(3f, 0f, 0f);
        system.sceneObject.SetActive(true);
        Assert.Equal(0.5f, system.groundHeight, 3);
        // No step has run since enabling, so the restore happens during enabling itself. The
        // position is local, so moving the parent to x 3 does not alter it.
        Assert.Equal(new Vec3(0f, 2f, 0f), system.particles[0].location.localPosition);
        Assert.True(system.particles[0].active);
    }
}
