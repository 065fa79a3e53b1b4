/*
 * Builds plane editors and compares the quad they produce with hand-worked corners and texture
 * coordinates. The constructor calls CoreTestWorld.Fresh() before each test; the test then sets
 * the source values, reads editedMesh and, in two cases, assigns properties to see which mesh
 * arrays change.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class PlaneEditorTests
{
    public PlaneEditorTests() => CoreTestWorld.Fresh();

    [Fact]
    public void QuadTakesSizeAndTextureAreaMeasuredFromTheTop()
    {
        // The area's y counts down from the texture's top, so y 0.25 with height 0.25 covers v
        // from 1 - 0.25 - 0.25 = 0.5 up to 0.75.
        var plane = MeshEditorTests.Editor<PlaneEditor>(p => { p.sizeSource = new Vec2(120, 40); p.uvSource = new RectF(0.5f, 0.25f, 0.25f, 0.25f); });
        var mesh = plane.editedMesh!;
        Assert.Equal(new[] { new Vec3(-60, -20, 0), new Vec3(-60, 20, 0), new Vec3(60, 20, 0), new Vec3(60, -20, 0) }, mesh.vertices);
        Assert.Equal(new[] { new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.75f), new Vec2(0.75f, 0.75f), new Vec2(0.75f, 0.5f) }, mesh.uv);

        plane.size = new Vec2(10, 4);
        Assert.Same(mesh, plane.editedMesh);
        Assert.Equal(new Vec3(5, 2, 0), mesh.vertices[2]);
        Assert.Equal(new Vec3(10, 4, 0), mesh.bounds.size);
    }

    [Fact]
    public void MeshOfAnotherShapeIsLeftAloneButTheValueIsKept()
    {
        var plane = MeshEditorTests.Editor<PlaneEditor>();
        var nine = MeshBuilder.CreatePlaneNine();
        plane.editedMesh = nine;
        var before = (Vec3[])nine.vertices.Clone();
        plane.size = new Vec2(8, 8);
        plane.uv = new RectF(0, 0, 0.5f, 0.5f);
        Assert.Equal(before, nine.vertices);
        Assert.Equal(new Vec2(8, 8), plane.size);
        Assert.Equal(new RectF(0, 0, 0.5f, 0.5f), plane.uv);
    }

    [Fact]
    public void InitStoresTheValuesForTheFirstBuild()
    {
        CoreTestWorld.Fresh();
        var go = new SceneObject("p");
        go.AddComponent<MeshHolder>();
        PlaneEditor plane;
        // The mesh is read after the build scope closes; its upper right corner is half of 2 by 6.
        using (EngineLoop.BeginBuild()) plane = PlaneEditor.Init(go, new Vec2(2, 6), new RectF(0, 0, 1, 1));
        Assert.Equal(new Vec3(1, 3, 0), plane.editedMesh!.vertices[2]);
    }
}
