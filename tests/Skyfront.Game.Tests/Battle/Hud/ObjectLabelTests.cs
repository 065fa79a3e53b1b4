/*
 * Checks that a label's caption follows its object at a fixed height while ignoring the object's
 * own rotation.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;

public class ObjectLabelTests
{
    [Fact]
    public void TheCaptionFloatsAboveItsObjectFacingAlongTheLookVector()
    {
        var host = new HeadlessHost(seed: 2);
        ObjectLabel label;
        using (EngineLoop.BeginBuild())
        {
            label = HudBench.Thing<ObjectLabel>("Truck", new Vec3(4f, 1f, 2f));
            // The turn and the roll are there to be ignored: the caption must still stand upright
            // and face along -z.
            label.goTransform.rotation = QuatUtil.Euler(0f, 90f, 30f);
            label.labelTransform = new SceneObject("Caption", label.goTransform).transform;
            label.elementTransform = new SceneObject("Badge", label.labelTransform).transform;
        }
        host.Step();
        label.position = new Vec3(10f, 1f, 2f);
        host.Step();

        var caption = label.labelTransform!;
        // The object has moved to x = 10 since the first step, and the caption sits 3 above its
        // height of 1.
        Assert.True(Vec3.Distance(new Vec3(10f, 4f, 2f), caption.position) < 1e-4f, $"caption at {caption.position}");
        Assert.True(Vec3.Distance(new Vec3(0f, 0f, -1f), caption.forward) < 1e-4f, $"caption faces {caption.forward}");
        Assert.True(Vec3.Distance(VecUtil.Up, caption.up) < 1e-4f);

        label.RotateElement();
        var badge = label.elementTransform!;
        Assert.True(Vec3.Distance(new Vec3(0f, 0f, 1f), Vec3.Transform(new Vec3(0f, 0f, 1f), badge.localRotation)) < 1e-4f);
    }
}
