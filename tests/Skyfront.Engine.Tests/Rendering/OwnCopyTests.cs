/*
 * Checks when MeshHolder and MeshRenderer hand out a shared asset and when they copy it. Reading
 * mesh or material copies on first use and then keeps returning that copy, while sharedMesh and
 * sharedMaterial return whatever is current without copying. Fixture builds a template with known
 * assets, and the tests instantiate it and compare references, because equal contents would not
 * tell a copy from its source. The constructor creates a HeadlessHost before any scene object is
 * made.
 */
namespace Skyfront.Engine.Tests.Rendering;

/// <summary>Meshes and materials are shared assets until an object asks for its own copy.</summary>
public class OwnCopyTests
{
    public OwnCopyTests() => _ = new HeadlessHost();

    static (SceneObject root, Mesh mesh, Material material) Fixture()
    {
        var mesh = new Mesh("shared") { vertices = new[] { Vec3.Zero, Vec3.UnitY, Vec3.UnitX } };
        mesh.triangles = new[] { 0, 1, 2 };
        var material = new Material(MaterialKind.Lit, Rgba.red, "paint");
        var root = TemplateLibrary.CreateRoot("Thing");
        root.AddComponent<MeshHolder>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = material;
        return (root, mesh, material);
    }

    [Fact]
    public void CloneSharesTheAssetsAndCopiesOnFirstUse()
    {
        var (template, mesh, material) = Fixture();
        var clone = EngineObject.Instantiate(template, Vec3.Zero, Quat.Identity);
        var holder = clone.GetComponent<MeshHolder>()!;
        var renderer = clone.GetComponent<MeshRenderer>()!;

        Assert.Same(mesh, holder.sharedMesh);
        Assert.Same(material, renderer.sharedMaterial);

        var own = holder.mesh;
        Assert.NotSame(mesh, own);
        Assert.Same(own, holder.mesh);
        // The copy takes the shared asset's place on this holder, so sharedMesh now returns it
        // too.
        Assert.Same(own, holder.sharedMesh);
        own.vertices[0] = new Vec3(5, 5, 5);
        Assert.Equal(Vec3.Zero, mesh.vertices[0]);
        // The template still refers to the first mesh; only the clone has moved to its own.
        Assert.Same(mesh, template.GetComponent<MeshHolder>()!.sharedMesh);

        var ownMaterial = renderer.material;
        Assert.NotSame(material, ownMaterial);
        Assert.Same(ownMaterial, renderer.material);
        ownMaterial.color = Rgba.blue;
        Assert.Equal(Rgba.red, material.color);
    }

    [Fact]
    public void CloneOfAnObjectWithItsOwnCopiesCopiesAgain()
    {
        var (template, _, _) = Fixture();
        var first = EngineObject.Instantiate(template);
        var firstMesh = first.GetComponent<MeshHolder>()!.mesh;
        var firstMaterial = first.GetComponent<MeshRenderer>()!.material;

        var second = EngineObject.Instantiate(first);
        var holder = second.GetComponent<MeshHolder>()!;
        var renderer = second.GetComponent<MeshRenderer>()!;
        // Ownership is not inherited: the new clone starts by sharing the first one's copy and
        // makes its own when mesh is read. The order matters, as reading mesh first would already
        // have replaced sharedMesh.
        Assert.Same(firstMesh, holder.sharedMesh);
        Assert.NotSame(firstMesh, holder.mesh);
        Assert.Same(firstMaterial, renderer.sharedMaterial);
        Assert.NotSame(firstMaterial, renderer.material);
        // The first object still owns its copy and gets the same one back, although a clone has
        // shared it meanwhile.
        Assert.Same(firstMesh, first.GetComponent<MeshHolder>()!.mesh);
        Assert.Same(firstMaterial, first.GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void AssigningSharedAssetsStartsSharingAgain()
    {
        var (template, mesh, material) = Fixture();
        var o = EngineObject.Instantiate(template);
        var holder = o.GetComponent<MeshHolder>()!;
        var renderer = o.GetComponent<MeshRenderer>()!;
        // These reads are made for their side effect: they give the object its own copies, which
        // the assignments below must replace.
        _ = holder.mesh;
        _ = renderer.material;

        holder.sharedMesh = mesh;
        // Assigning sharedMesh ends the ownership, so the next read of mesh copies again instead
        // of returning the asset.
        Assert.NotSame(mesh, holder.mesh);

        renderer.sharedMaterial = material;
        Assert.NotSame(material, renderer.material);

        // A mesh put in through mesh is the object's own; a material put in through material is not.
        var built = new Mesh("built");
        holder.mesh = built;
        Assert.Same(built, holder.mesh);
        renderer.material = material;
        // Must be checked before material is read, because that read swaps in a copy and
        // sharedMaterial would then return the copy.
        Assert.Same(material, renderer.sharedMaterial);
        Assert.NotSame(material, renderer.material);
    }

    [Fact]
    public void MaterialsArrayGivesOwnCopiesPerSlot()
    {
        var o = new SceneObject("Arrow");
        var renderer = o.AddComponent<MeshRenderer>();
        var a = new Material { name = "a" };
        var b = new Material { name = "b" };
        renderer.sharedMaterials = new[] { a, b };

        // Copies the material of every slot in one read.
        var own = renderer.materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(b, own[1]);
        own[1].color = Rgba.green;
        // A later read returns the same copy for the slot, so the colour set through the earlier
        // array is kept; sharedMaterials shows it too.
        Assert.Same(own[1], renderer.materials[1]);
        Assert.Equal(Rgba.green, renderer.sharedMaterials[1]!.color);
        Assert.Equal(Rgba.white, b.color);
        // A copy made this way takes its source's name with " (Instance)" added, unlike one from
        // the copy constructor, which keeps the name.
        Assert.Equal("b (Instance)", own[1].name);
    }
}
