/*
 * Checks how an EnvironmentArea lays out a row of template copies: spacing, choice of template,
 * rebuilding and a missing setting. Template and Area build the inputs in code, Generate fills the
 * area, and Children reads the result back from the area's transform in child order. The tests
 * rely on that order being the order of places along the row. Random choices are repeated over ten
 * seeds, so the asserted rules have to hold whatever is drawn.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class EnvironmentAreaTests
{
    readonly HeadlessHost host = new(seed: 1);

    static EnvironmentBlock Template(string name, bool randomRotate = false)
    {
        var block = TemplateLibrary.CreateRoot(name).AddComponent<EnvironmentBlock>();
        block.randomRotate = randomRotate;
        return block;
    }

    static EnvironmentArea Area(int count, float size, params EnvironmentBlock[] blocks)
    {
        var area = new SceneObject("Environment").AddComponent<EnvironmentArea>();
        area.blockCount = count;
        area.blockSize = size;
        area.settings = new[] { new EnvironmentArea.Setting { blocks = blocks } };
        return area;
    }

    /// <summary>
    /// Children whose object no longer exists are skipped, so a row that was destroyed but is still
    /// listed under the transform is not counted.
    /// </summary>
    static List<Transform> Children(EnvironmentArea area)
    {
        var list = new List<Transform>();
        for (int i = 0; i < area.goTransform.childCount; i++)
            if (area.goTransform.GetChild(i).sceneObject.exists) list.Add(area.goTransform.GetChild(i));
        return list;
    }

    /// <summary>
    /// Five places of size 10 sit at (i - 2) * 10, so x runs from -20 to 20. Height and depth come
    /// straight from the area's position.
    /// </summary>
    [Fact]
    public void ARowIsCentredOnTheArea()
    {
        var area = Area(5, 10f, Template("A"), Template("B"));
        area.position = new Vec3(0f, 2f, 7f);
        area.Generate();
        var xs = new List<float>();
        foreach (var child in Children(area))
        {
            xs.Add(child.position.X);
            Assert.Equal(new Vec3(0f, 2f, 7f).Y, child.position.Y);
            Assert.Equal(7f, child.position.Z);
        }
        Assert.Equal(new[] { -20f, -10f, 0f, 10f, 20f }, xs);
    }

    [Fact]
    public void TwoTemplatesAlwaysAlternate()
    {
        var a = Template("A");
        var b = Template("B");
        for (int seed = 1; seed <= 10; seed++)
        {
            Rand.Seed(seed);
            var area = Area(6, 5f, a, b);
            area.Generate();
            var names = new List<string>();
            // Just the start of the name is compared, so a copy may carry a suffix after its
            // template's name.
            foreach (var child in Children(area)) names.Add(child.sceneObject.name.StartsWith('A') ? "A" : "B");
            for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
            Assert.Equal(6, names.Count);
            // The old row is destroyed and the host stepped before the next seed, so rows do not
            // pile up in the scene.
            EngineObject.Destroy(area.sceneObject);
            host.Step();
        }
    }

    [Fact]
    public void ATemplateStaysOutOfTheNextPlacesAsItsWeightDecays()
    {
        var blocks = new[] { Template("A"), Template("B"), Template("C"), Template("D") };
        for (int seed = 1; seed <= 10; seed++)
        {
            Rand.Seed(seed);
            var area = Area(12, 5f, blocks);
            area.Generate();
            var names = new List<char>();
            foreach (var child in Children(area)) names.Add(child.sceneObject.name[0]);
            // with the slowest decay, 1 / (L - 1), any three neighbours are different
            for (int i = 0; i < names.Count; i++)
                for (int j = i + 1; j < Math.Min(names.Count, i + 4); j++)
                    Assert.NotEqual(names[i], names[j]);
            EngineObject.Destroy(area.sceneObject);
            host.Step();
        }
    }

    [Fact]
    public void GeneratingAgainReplacesTheOldRowAndOneTemplateRepeats()
    {
        var area = Area(3, 2f, Template("Only"));
        area.Generate();
        area.Generate();
        // The step lets the first row's destruction finish before counting; a leftover row would
        // give 6 instead of 3.
        host.Step();
        Assert.Equal(3, Children(area).Count);
    }

    [Fact]
    public void RandomRotationIsAQuarterTurnAboutUp()
    {
        var block = Template("Rock", randomRotate: true);
        for (int i = 0; i < 12; i++)
        {
            var copy = block.Instantiate(new Vec3(i, 0f, 0f));
            Vec3 f = copy.forward;
            Assert.Equal(0f, f.Y, 4);
            // For a level unit vector |X| + |Z| is 1 only along an axis; at 45 degrees it would be
            // about 1.41.
            Assert.True(MathF.Abs(MathF.Abs(f.X) + MathF.Abs(f.Z) - 1f) < 1e-4f, $"forward {f} is not a quarter turn");
            Assert.True(copy.sceneObject.activeInHierarchy);
        }
        Assert.Equal(Quat.Identity, Template("Flat").Instantiate(Vec3.Zero).rotation);
    }

    [Fact]
    public void AMissingSettingPlacesNothing()
    {
        // The area has one setting, at index 0, so index 2 has no blocks to place.
        Scenario.setting = 2;
        var area = Area(3, 2f, Template("A"), Template("B"));
        area.Generate();
        Assert.Empty(Children(area));
    }
}
