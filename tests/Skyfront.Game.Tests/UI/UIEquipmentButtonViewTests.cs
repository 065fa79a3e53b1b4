/*
 * Checks that the model on an equipment button turns while the button is selected and snaps back
 * to no rotation when it is deselected.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Core;
using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIEquipmentButtonViewTests
{
    [Fact]
    public void ModelTurnsOnlyWhileSelectedAndSelectingResetsIt()
    {
        var host = CoreTestWorld.Fresh();
        UIEquipmentButtonView view;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("slot");
            view = o.AddComponent<UIEquipmentButtonView>();
            view.selectedView = new SceneObject("selected", o.transform).AddComponent<UIView>();
            view.model = new SceneObject("model", o.transform).AddComponent<AObject>();
            view.rotateAngle = new Vec3(0, 90, 0);
        }
        view.Show(true);
        host.Run(0.5f);
        Assert.Equal(Quat.Identity, view.model.localRotation);

        view.Select(true);
        Assert.True(view.selectedView.show);
        host.Run(1f);
        float turned = QuatUtil.Angle(Quat.Identity, view.model.localRotation);
        // At 90 degrees per second, one second gives about 90; the range tolerates frames that do
        // not add up to exactly one second.
        Assert.InRange(turned, 85f, 95f);

        view.Select(false);
        // Read before another frame runs, so the reset must happen inside Select; the half second
        // that follows shows that turning has stopped as well.
        Assert.Equal(Quat.Identity, view.model.localRotation);
        Assert.False(view.selectedView.show);
        host.Run(0.5f);
        Assert.Equal(Quat.Identity, view.model.localRotation);
    }
}
