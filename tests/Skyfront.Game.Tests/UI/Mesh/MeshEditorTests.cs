/*
 * Tests how mesh editors keep stored values, such as size, tint and alpha, in step with the mesh
 * they own. Editor builds an object with a holder, a renderer and the editor under test, and lets
 * the caller set stored values first. The tests then change a property, turn the editor off and
 * on, or copy it, and inspect the mesh. Two rules run through them: a rebuild starts from the
 * stored values, and no two editors share a mesh.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class MeshEditorTests
{
    /// <summary>
    /// The host is not kept, as no test here steps a frame; only the fresh world is needed.
    /// </summary>
    public MeshEditorTests() => CoreTestWorld.Fresh();

    internal static T Editor<T>(Action<T>? author = null) where T : MeshEditor, new()
    {
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject(typeof(T).Name);
            go.AddComponent<MeshHolder>();
            go.AddComponent<MeshRenderer>();
            var editor = go.AddComponent<T>();
            // The callback runs before the build scope closes, so the values it stores are in the
            // mesh when a test first reads it.
            author?.Invoke(editor);
            return editor;
        }
    }

    [Fact]
    public void AlphaRecoloursEveryVertexAndKeepsTheColour()
    {
        var nine = Editor<PlaneNineEditor>();
        var mesh = nine.editedMesh!;
        int version = mesh.version;
        nine.alpha = 1f;
        // The version shows whether the mesh was written. Alpha is already 1, so setting it again
        // must write nothing.
        Assert.Equal(version, mesh.version);
        nine.alpha = 0.5f;
        Assert.Equal(16, mesh.colors.Length);
        Assert.All(mesh.colors, c => Assert.Equal(new Rgba(1, 1, 1, 0.5f), c));
        Assert.Equal(0.5f, nine.alphaSource);
    }

    [Fact]
    public void ATintColoursThePlaneAndAlphaChangesLeaveIt()
    {
        var tint = new Rgba(1f, 0.5f, 0.25f);
        var plane = Editor<PlaneEditor>(p => { p.tintSource = tint; p.alphaSource = 0.5f; });
        Assert.All(plane.editedMesh!.colors, c => Assert.Equal(new Rgba(1f, 0.5f, 0.25f, 0.5f), c));
        plane.alpha = 0.25f;
        // Turning the editor off and on rebuilds the mesh, which must bring back the tint together
        // with the new alpha of 0.25.
        plane.enabled = false;
        plane.enabled = true;
        Assert.All(plane.editedMesh!.colors, c => Assert.Equal(new Rgba(1f, 0.5f, 0.25f, 0.25f), c));
    }

    [Fact]
    public void ReenablingRewritesItsOwnMeshFromTheStoredValues()
    {
        var plane = Editor<PlaneEditor>(p => { p.sizeSource = new Vec2(10, 20); p.alphaSource = 0.25f; });
        var first = plane.editedMesh!;
        // Four zero vertices spoil the mesh on purpose, so the corner at (5, 10), half of 10 by
        // 20, proves that it was written again.
        first.vertices = new Vec3[4];
        plane.enabled = false;
        plane.enabled = true;
        var second = plane.editedMesh!;
        // A pooled panel coming back reuses its mesh: nothing is made.
        Assert.Same(first, second);
        Assert.Equal(new Vec3(5, 10, 0), second.vertices[2]);
        Assert.All(second.colors, c => Assert.Equal(0.25f, c.a));
    }

    [Fact]
    public void ACopyOfAnEnabledPanelBuildsAMeshOfItsOwn()
    {
        var nine = Editor<PlaneNineEditor>(p => p.sizeSource = new Vec2(40, 40));
        var original = nine.editedMesh!;
        var copy = SceneObject.Instantiate(nine.sceneObject).GetComponent<PlaneNineEditor>()!;
        copy.enabled = false;
        copy.enabled = true;
        copy.size = new Vec2(80, 80);
        Assert.NotSame(original, copy.editedMesh);
        Assert.Equal(new Vec2(40, 40), nine.size);
        // A 40 wide panel reaches 20 to each side. Had the copy shared the mesh, growing it to 80
        // would have moved these vertices out to 40.
        Assert.DoesNotContain(original.vertices, v => v.X > 20f);
    }

    [Fact]
    public void ReadingTheMeshOfAnEmptyHolderBuildsItFirst()
    {
        var plane = Editor<PlaneEditor>();
        plane.editedMesh = null;
        Assert.Null(plane.meshHolder!.sharedMesh);
        plane.alpha = 0.3f;
        // The holder is read directly because reading editedMesh would build the mesh. Setting
        // alpha only stores 0.3, which the later build picks up.
        Assert.Null(plane.meshHolder.sharedMesh);
        Assert.Equal(4, plane.editedMesh!.vertexCount);
        Assert.All(plane.editedMesh.colors, c => Assert.Equal(0.3f, c.a));
    }

    [Fact]
    public void DuplicateGetsPrivateMeshesUnderTheSameParent()
    {
        var parent = new SceneObject("parent");
        var plane = Editor<PlaneEditor>();
        plane.transform.SetParent(parent.transform, false);
        plane.transform.position = new Vec3(3, 4, 0);
        var editor = plane.sceneObject.AddComponent<UIElementEditor>();
        var copy = editor.Dublecate();
        Assert.NotSame(editor, copy);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vec3(3, 4, 0), copy.transform.position);
        // With separate meshes, recolouring or resizing one of the two leaves the other as it was.
        Assert.NotSame(plane.meshHolder!.sharedMesh, copy.GetComponent<MeshHolder>()!.sharedMesh);
    }
}
