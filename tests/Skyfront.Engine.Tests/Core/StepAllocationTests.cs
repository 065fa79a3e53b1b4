/*
 * Guards the frame loop against garbage: 200 parent and child pairs move, turn and read their
 * matrices for 300 frames, and the thread's allocated bytes must not change.
 */
namespace Skyfront.Engine.Tests;

public class StepAllocationTests
{
    sealed class Mover : Component
    {
        public override void Update() => transform.position += new Vec3(Time.deltaTime, 0, 0);
        public override void FixedUpdate() => transform.Rotate(0, 1, 0);
        public override void LateUpdate() => _ = transform.localToWorldMatrix;
    }

    [Fact]
    public void SteadyStepAllocatesNothing()
    {
        EngineLoop.Reset();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("m");
            o.AddComponent<Mover>();
            new SceneObject("child", o.transform).AddComponent<Mover>();
        }
        // These frames take Start and other first-use costs out of the count.
        for (int i = 0; i < 30; i++) EngineLoop.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) EngineLoop.Step(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }
}
