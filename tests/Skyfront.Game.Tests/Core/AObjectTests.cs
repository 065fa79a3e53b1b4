/*
 * Checks the base component that gives scene objects a tick counter, placement shortcuts over a
 * cached transform, and a fast look rotation. The tests set a property and then read another view
 * of the same state, such as position after localPosition, to show that both go through the one
 * transform. The constructor makes a fresh world before each test, and AssertClose absorbs float
 * error where rotations are involved.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class AObjectTests
{
    public AObjectTests() => CoreTestWorld.Fresh();

    [Fact]
    public void GetTickFiveIsTrueOnTheFirstSixthAndEleventhCall()
    {
        var ticker = new SceneObject("ticker").AddComponent<AObject>();
        var due = new List<int>();
        // The first call is due at once and then each fifth one after it, so 15 calls give 1, 6
        // and 11.
        for (int call = 1; call <= 15; call++)
            if (ticker.GetTick(5)) due.Add(call);
        Assert.Equal(new[] { 1, 6, 11 }, due);
    }

    [Fact]
    public void EachComponentKeepsItsOwnTickCounter()
    {
        var o = new SceneObject("two");
        var a = o.AddComponent<AObject>();
        var b = o.AddComponent<AObject>();
        a.GetTick(10);
        a.GetTick(10);
        // The two calls on a must not move b's counter, so b is still on its first call and due.
        Assert.True(b.GetTick(10));
        // The counter runs on across intervals: after two calls with 10, the third call is not due
        // for 3 but the fourth is.
        Assert.False(a.GetTick(3));
        Assert.True(a.GetTick(3));
    }

    [Fact]
    public void SettingForwardLooksAlongItWithWorldUpAndDropsRoll()
    {
        var a = new SceneObject("a").AddComponent<AObject>();
        // The starting roll of 40 degrees would leave up tilted if the setter only turned the old
        // rotation onto the new direction.
        a.rotation = QuatUtil.Euler(0f, 0f, 40f);
        a.forward = new Vec3(1f, 0f, 0f);
        AssertClose(new Vec3(1f, 0f, 0f), a.forward);
        AssertClose(VecUtil.Up, a.goTransform.up);
    }

    [Fact]
    public void SettingNormalTurnsWorldUpOntoItByTheShortestArc()
    {
        var a = new SceneObject("a").AddComponent<AObject>();
        // The yaw of 90 degrees is there to be lost: the setter builds the rotation from world up
        // alone, so the earlier heading does not carry over.
        a.rotation = QuatUtil.Euler(0f, 90f, 0f);
        var n = Vec3.Normalize(new Vec3(1f, 1f, 0f));
        a.normal = n;
        AssertClose(n, a.normal);
        // the shortest arc from up to (1,1,0) is a roll about z, so forward stays +z
        AssertClose(VecUtil.Forward, a.forward);
    }

    [Fact]
    public void PlacementPropertiesWorkThroughTheParent()
    {
        var root = new SceneObject("root");
        root.transform.position = new Vec3(10f, 0f, 0f);
        var a = new SceneObject("child").AddComponent<AObject>();
        a.parent = root.transform;
        a.localPosition = new Vec3(1f, 2f, 3f);
        // The parent sits at x = 10, so local x = 1 is world x = 11. Writing world zero then needs
        // local x = -10.
        Assert.Equal(new Vec3(11f, 2f, 3f), a.position);
        a.position = Vec3.Zero;
        Assert.Equal(new Vec3(-10f, 0f, 0f), a.localPosition);
        Assert.Same(a.transform, a.goTransform);
    }

    [Fact]
    public void ShowReadsAndSetsTheObjectsOwnActiveFlag()
    {
        var a = new SceneObject("a").AddComponent<AObject>();
        a.show = false;
        // The flag checked is the object's own, which does not depend on whether its parents are
        // active.
        Assert.False(a.sceneObject.activeSelf);
        a.show = true;
        Assert.True(a.show);
    }

    [Fact]
    public void ACloneCachesItsOwnTransformNotTheTemplates()
    {
        var template = TemplateLibrary.CreateRoot("Marker");
        var onTemplate = template.AddComponent<AObject>();
        onTemplate.position = new Vec3(5f, 0f, 0f); // fills the template's cache

        var copy = EngineObject.Instantiate(template, new Vec3(1f, 2f, 3f), Quat.Identity).GetComponent<AObject>()!;
        // If the clone kept the template's cached transform, moving the copy would move the
        // template; the last assertion checks that it stays at x = 5.
        Assert.Same(copy.transform, copy.goTransform);
        Assert.Equal(new Vec3(1f, 2f, 3f), copy.position);
        copy.position = Vec3.Zero;
        Assert.Equal(new Vec3(5f, 0f, 0f), template.transform.position);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(3f, 4f, 0f)]
    [InlineData(-0.2f, -5f, 0f)]
    [InlineData(0.001f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    [InlineData(1f, 2f, 3f)]
    public void LookingAlongTheBattlePlaneTurnsAsLookRotationDoes(float x, float y, float z)
    {
        var direction = new Vec3(x, y, z);
        var expected = QuatUtil.LookRotation(direction, VecUtil.Up);
        var actual = AObject.LookAlong(direction);
        // The rows cover directions in the z = 0 plane, straight up and down where the direction
        // is parallel to the up vector, and one direction outside the plane. Comparing whole
        // rotations also catches a wrong roll, which the forward check below cannot see.
        Assert.True(QuatUtil.Angle(expected, actual) < 0.01f, $"{direction}: expected {expected}, got {actual}");
        AssertClose(Vec3.Normalize(direction), Vec3.Transform(VecUtil.Forward, actual));
    }

    static void AssertClose(Vec3 expected, Vec3 actual)
        => Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
