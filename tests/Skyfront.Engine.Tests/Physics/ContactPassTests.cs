/*
 * Tests how trigger contacts are found and reported while colliders move, switch off, change
 * layers, get cloned or get destroyed. A test builds its scene with the PhysicsScene helpers,
 * advances the engine by fixed steps and then reads the entries that ContactRecorder components
 * wrote to their shared static log. Small components such as Flyer, Thrower and SelfDisabler
 * supply movement and awkward callbacks. The engine and the log outlive a test, so the constructor
 * resets both.
 */
using static Skyfront.Engine.Tests.PhysicsScene;

namespace Skyfront.Engine.Tests;

public class ContactPassTests
{
    const float STEP = 1f / 50f;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every theory row as
    /// well.
    /// </summary>
    public ContactPassTests()
    {
        EngineLoop.Reset();
        ContactRecorder.log.Clear();
    }

    static void Steps(int count)
    {
        for (int i = 0; i < count; i++) EngineLoop.Step(STEP);
    }

    /// <summary>
    /// Moves by writing the position, so it jumps from point to point. At high speed only a test of
    /// the path between two steps can notice what lies in the gap.
    /// </summary>
    sealed class Flyer : Component
    {
        public Vec3 velocity;
        public override void FixedUpdate() => transform.position += velocity * Time.deltaTime;
    }

    sealed class Thrower : Component
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    sealed class SelfDisabler : Component
    {
        public override void OnTriggerEnter(Collider other) => sceneObject.SetActive(false);
    }

    /// <summary>
    /// Overrides a different callback only, so it must neither receive contacts nor disturb their
    /// delivery to its neighbours.
    /// </summary>
    sealed class Quiet : Component
    {
        public override void FixedUpdate() { }
    }

    /// <summary>A trigger "shot" touching a box "target", both recording.</summary>
    static (SphereCollider shot, BoxCollider target) Pair(float shotX = 0f)
    {
        // The box spans x 0 to 1, so with the default shotX of 0 the radius 0.5 sphere overlaps it
        // before the first step. At shotX -10 they start 9.5 apart.
        SphereCollider shot;
        BoxCollider target;
        using (EngineLoop.BeginBuild())
        {
            shot = Sphere("shot", V(shotX, 0), 0.5f, trigger: true);
            shot.sceneObject.AddComponent<ContactRecorder>();
            target = Box("target", V(0.5f, 0), Vec3.One);
            target.sceneObject.AddComponent<ContactRecorder>();
        }
        return (shot, target);
    }

    [Fact]
    public void ContactBeginsOnceAndAgainAfterLeaving()
    {
        var (shot, _) = Pair();
        // Twenty moves of 0.01 bring the shot to x 0.2, still touching. A contact that lasts
        // through movement must be reported once per side, not once per step.
        for (int i = 0; i < 20; i++)
        {
            shot.transform.position += V(0.01f, 0);
            Steps(1);
        }
        Assert.Equal(new[] { "shot<-target", "target<-shot" }, ContactRecorder.log);

        shot.transform.position = V(10, 0);
        // These steps let the contact end; leaving logs nothing, so the count stays at 2. Only
        // then can the return count as a new contact.
        Steps(3);
        Assert.Equal(2, ContactRecorder.log.Count);

        shot.transform.position = V(0.2f, 0);
        Steps(3);
        Assert.Equal(2, ContactRecorder.Count("shot<-target"));
        Assert.Equal(2, ContactRecorder.Count("target<-shot"));
    }

    [Fact]
    public void EveryOverridingComponentHearsTheOtherColliderDespiteAFailingOne()
    {
        var (shot, target) = Pair();
        target.sceneObject.AddComponent<Quiet>();
        target.sceneObject.AddComponent<Thrower>();
        // Added after Thrower, so this recorder is reached only if the exception does not cut
        // delivery short. GetComponent below returns the earlier recorder that Pair added.
        var second = target.sceneObject.AddComponent<ContactRecorder>();
        var first = target.GetComponent<ContactRecorder>()!;

        Steps(2);

        Assert.Same(shot, first.lastOther);
        Assert.Same(shot, second.lastOther);
        Assert.Equal(1, second.count);
        Assert.Same(target, shot.GetComponent<ContactRecorder>()!.lastOther);
        Assert.Contains(EngineLoop.errors, e => e.Contains("boom") && e.Contains("OnTriggerEnter"));
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void AtLeastOneSideMustBeATrigger(bool shotTrigger, bool targetTrigger, int expected)
    {
        var (shot, target) = Pair();
        // Both flags are overwritten before the first step, so the contact pass must go by their
        // values at that time.
        shot.isTrigger = shotTrigger;
        target.isTrigger = targetTrigger;
        Steps(3);
        Assert.Equal(expected, ContactRecorder.Count("target<-shot"));
    }

    // A 0.1-thick plank 100 units ahead; the trigger crosses it in one 40-unit step at 2000 units/s.
    // Rows near the plank's top edge (y = 1) and corner (y = z = 1) check the path is tested
    // against the exact shapes: a 0.25 shot passing 0.28 from the edge misses.
    [Theory]
    [InlineData(false, 0f, 0f, 0f, 1)]
    [InlineData(false, 1.2f, 0f, 0f, 1)]
    [InlineData(false, 1.3f, 0f, 0f, 0)]
    [InlineData(false, 1.15f, 1.15f, 0f, 1)]
    [InlineData(false, 1.2f, 1.2f, 0f, 0)]
    [InlineData(true, 0f, 0f, 0f, 1)]
    [InlineData(true, 1.2f, 1.2f, 0f, 1)]
    [InlineData(true, 1.3f, 0f, 0f, 0)]
    [InlineData(false, 0f, 0f, 30f, 1)]
    [InlineData(true, 0.5f, 0f, 30f, 1)]
    public void FastTriggerDoesNotPassThroughAThinTarget(bool boxShot, float y, float z, float plankRoll, int expected)
    {
        // Worked rows for the 0.25 sphere: at y 1.2 it passes 0.2 from the edge and hits, at 1.3
        // it passes 0.3 away and misses. At y = z = 1.15 the corner is 0.21 away, a hit. The box
        // shot reaches 0.25 along each axis, so at y = z = 1.2 its corner dips to 0.95 and hits.
        Collider shot;
        using (EngineLoop.BeginBuild())
        {
            shot = boxShot ? Box("shot", V(0, y, z), new Vec3(0.5f), trigger: true) : Sphere("shot", V(0, y, z), 0.25f, trigger: true);
            shot.sceneObject.AddComponent<Flyer>().velocity = V(2000, 0);
            Box("plank", V(100, 0), V(0.1f, 2, 2), rollDegrees: plankRoll).sceneObject.AddComponent<ContactRecorder>();
        }
        Steps(10);
        // Ten steps cover 400 units. This shows that the shot did fly past the plank, so a count
        // of 0 means a miss and not a shot that never arrived.
        Assert.True(shot.transform.position.X > 300f);
        Assert.Equal(expected, ContactRecorder.Count("plank<-shot"));
    }

    [Fact]
    public void FastTargetCrossingAStillTriggerIsCaught()
    {
        using (EngineLoop.BeginBuild())
        {
            Sphere("zone", V(100, 0), 0.25f, trigger: true).sceneObject.AddComponent<ContactRecorder>();
            // Here the solid box moves and the trigger stands still. It lands at x 80 and then
            // 120, on either side of the zone, so the target's movement has to count as well as
            // the trigger's.
            Box("plane", V(0, 0), V(0.2f, 1, 1)).sceneObject.AddComponent<Flyer>().velocity = V(2000, 0);
        }
        Steps(10);
        Assert.Equal(1, ContactRecorder.Count("zone<-plane"));
    }

    [Fact]
    public void IgnoredLayerPairsDoNotContactUntilAllowedAgain()
    {
        Physics.IgnoreLayerCollision(8, 9);
        var (shot, target) = Pair();
        shot.sceneObject.layer = 8;
        target.sceneObject.layer = 9;
        Steps(3);
        Assert.Empty(ContactRecorder.log);
        // The setting holds for the pair in either order, and does not spread to layer 8 against
        // itself.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 8));

        Physics.IgnoreLayerCollision(9, 8, false);
        // The two have overlapped all along, but no contact began while the pair was ignored, so
        // the first allowed step reports one.
        Steps(1);
        Assert.Equal(1, ContactRecorder.Count("target<-shot"));
    }

    public enum Removal { DeactivateObject, DeactivateParent, DisableCollider }

    /// <summary>
    /// DeactivateParent needs the collider to have a parent, which the test provides by moving the
    /// shot under "pool".
    /// </summary>
    static void SetPresent(Collider c, Removal how, bool present)
    {
        switch (how)
        {
            case Removal.DeactivateObject: c.sceneObject.SetActive(present); break;
            case Removal.DeactivateParent: c.transform.parent!.sceneObject.SetActive(present); break;
            case Removal.DisableCollider: c.enabled = present; break;
        }
    }

    // A pooled shot put away and taken out again while still touching must hit afresh,
    // whether or not a fixed step ran while it was away.
    [Theory]
    [InlineData(Removal.DeactivateObject, true)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.DeactivateParent, true)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DisableCollider, false)]
    public void ColliderOutOfTheWorldTakesNoPartAndReturnsWithAFreshContact(Removal how, bool stepWhileAway)
    {
        var (shot, _) = Pair();
        var pool = new SceneObject("pool");
        // Keeps the world position, so the shot still overlaps the target once it is switched back
        // on.
        shot.transform.SetParent(pool.transform, true);

        SetPresent(shot, how, false);
        Steps(3);
        Assert.Empty(ContactRecorder.log);
        var found = new List<Collider>();
        Physics.OverlapSphere(shot.transform.position, 0.1f, Physics.AllLayers, found);
        Assert.DoesNotContain(shot, found);

        SetPresent(shot, how, true);
        Steps(2);
        SetPresent(shot, how, false);
        // Without this step the shot is off and on again between two passes, and comparing one
        // pass with the next would show an unbroken touch. The old contact has to be dropped all
        // the same for the second hit to count.
        if (stepWhileAway) Steps(1);
        SetPresent(shot, how, true);
        Steps(2);
        Assert.Equal(2, ContactRecorder.Count("target<-shot"));
    }

    [Fact]
    public void DestroyedColliderLeavesTheWorld()
    {
        var (shot, target) = Pair();
        // Lets the contact begin first, so the target is destroyed while the pair is still
        // touching.
        Steps(1);
        SceneObject.Destroy(target.sceneObject);
        Steps(2);
        var found = new List<Collider>();
        Assert.Equal(1, Physics.OverlapSphere(V(0.5f, 0), 1f, Physics.AllLayers, found));
        Assert.Same(shot, found[0]);
        Assert.Empty(EngineLoop.errors);
    }

    // Taken out of the pool somewhere else, a shot starts from there: no path from where it was put away.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ReenabledColliderIsNotSweptFromWhereItLeft(bool throughPool, int expected)
    {
        var (shot, _) = Pair(shotX: -10f);
        Steps(2);
        if (throughPool) shot.sceneObject.SetActive(false);
        // The jump from -10 to 10 crosses the target. A shot that stays active is swept along it
        // and hits; one that is inactive during the jump must start afresh at 10 and hit nothing.
        shot.transform.position = V(10, 0);
        if (throughPool) shot.sceneObject.SetActive(true);
        Steps(2);
        Assert.Equal(expected, ContactRecorder.Count("target<-shot"));
    }

    [Fact]
    public void SideMadeInactiveByAnEarlierCallbackGetsNoFurtherContacts()
    {
        SphereCollider shot;
        using (EngineLoop.BeginBuild())
        {
            shot = Sphere("shot", V(0, 0), 0.5f, trigger: true);
            // Must come before the recorder: the shot switches itself off in its first callback,
            // so its own recorder and the right box, which it also overlaps, must both stay
            // silent.
            shot.sceneObject.AddComponent<SelfDisabler>();
            shot.sceneObject.AddComponent<ContactRecorder>();
            Box("left", V(-0.6f, 0), Vec3.One).sceneObject.AddComponent<ContactRecorder>();
            Box("right", V(0.6f, 0), Vec3.One).sceneObject.AddComponent<ContactRecorder>();
        }
        Steps(1);
        // The left box comes first along x: it hears the shot, the shot puts itself away before recording.
        Assert.Equal(new[] { "left<-shot" }, ContactRecorder.log);
    }

    [Fact]
    public void CloneOfATouchingShotStartsItsOwnContact()
    {
        var (shot, target) = Pair();
        Steps(2);
        var copy = SceneObject.Instantiate(shot, shot.transform.position, Quat.Identity);
        Steps(2);
        // Counts single entries instead of comparing the whole log, because the shot and its clone
        // are overlapping triggers and may log each other too.
        Assert.Equal(1, ContactRecorder.Count("target<-shot"));
        Assert.Equal(1, ContactRecorder.Count("target<-shot(Clone)"));
        Assert.Equal(1, ContactRecorder.Count("shot(Clone)<-target"));
        Assert.Same(target, copy.GetComponent<ContactRecorder>()!.lastOther);
    }

    /// <summary>
    /// Counts without building a string; ContactRecorder's log entries would themselves show up as
    /// allocations.
    /// </summary>
    sealed class Counter : Component
    {
        public int hits;
        public override void OnTriggerEnter(Collider other) => hits++;
    }

    [Fact]
    public void SteadyContactPassAndQueriesAllocateNothing()
    {
        var flyers = new List<Transform>();
        for (int i = 0; i < 60; i++)
        {
            var shot = Sphere("s", V(i * 3f, (i % 5) - 2f), 0.25f, trigger: true);
            shot.sceneObject.AddComponent<Counter>();
            flyers.Add(shot.transform);
            Box("t", V(i * 4f, 0), V(0.2f, 2, 2), rollDegrees: i * 7f);
        }
        var results = new List<Collider>(64);
        float dir = 1f;
        void Run(int passes)
        {
            for (int p = 0; p < passes; p++)
            {
                // Each Run call starts by flipping the direction. The warm-up ends with the flyers
                // 40 moves to the left, and the measured run begins by moving them right, so both
                // runs cover the same stretch.
                if (p % 40 == 0) dir = -dir;
                for (int i = 0; i < flyers.Count; i++) flyers[i].position += V(dir * (5f + i % 7), 0);
                // Runs the pass directly, so that other work in an engine step is not measured.
                Physics.RunContactPass();
                Physics.OverlapSphere(V(p, 0), 3f, Physics.AllLayers, results);
                Physics.Raycast(new Ray(V(-10, 0.5f), V(1, 0)), out _, 500f);
            }
        }
        // Warms up first, so that one-time allocations and buffer growth fall outside the
        // measurement.
        Run(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure that contacts were reported at all; a pass that found nothing would prove
        // little by not allocating.
        Assert.True(flyers[0].GetComponent<Counter>()!.hits > 0);
    }
}
