namespace Skyfront.UI;

/// <summary>
/// A nine-slice panel: corners keep the border's size in UI units while edges and centre
/// stretch, so a framed panel takes any size undistorted.
/// </summary>
public class PlaneNineEditor : NineGridEditor
{
    protected override Mesh CreateGrid() => MeshBuilder.CreatePlaneNine();

    protected override void AfterRebuild() => UpdateAlpha(alphaSource);
}
