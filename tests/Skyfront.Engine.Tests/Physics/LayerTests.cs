/*
 * Tests layer names, layer masks and the matrix of layer pairs that ignore each other. Names and
 * matrix are static engine state, so the constructor resets them before each test, and two tests
 * also check that EngineLoop.Reset drops custom settings.
 */
namespace Skyfront.Engine.Tests;

public class LayerTests
{
    public LayerTests() => EngineLoop.Reset();

    [Fact]
    public void NamedLayersMapToMasksAndBack()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // The default ray mask leaves out bit 2, the "Ignore Raycast" layer, while AllLayers has
        // all 32 bits set, which is -1 as an int.
        Assert.Equal(0, Physics.DefaultRaycastLayers & (1 << 2));
        Assert.Equal(-1, Physics.AllLayers);

        LayerMask.SetName(8, "Units");
        LayerMask.SetName(9, "Munitions");
        Assert.Equal(8, LayerMask.NameToLayer("Units"));
        Assert.Equal("Munitions", LayerMask.LayerToName(9));
        // An unknown name adds no bit and raises no error: 256 + 512 + 1 = 769.
        Assert.Equal((1 << 8) | (1 << 9) | 1, LayerMask.GetMask("Units", "Munitions", "Default", "Nowhere"));
        Assert.Equal(1 << 9, LayerMask.GetMask(new[] { "Munitions" }));

        LayerMask mask = LayerMask.GetMask("Units");
        int bits = mask;
        Assert.Equal(1 << 8, bits);

        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal("", LayerMask.LayerToName(12));
        // Layer 40 lies beyond the 32 that exist, yet looking up its name does not throw, unlike
        // setting one.
        Assert.Equal("", LayerMask.LayerToName(40));

        EngineLoop.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Units"));
    }

    [Fact]
    public void BadLayersAndClashingNamesAreRefused()
    {
        LayerMask.SetName(8, "Units");
        var clash = Assert.Throws<ArgumentException>(() => LayerMask.SetName(9, "Units"));
        Assert.Contains("layer 8", clash.Message);
        // Giving a layer the name it already has is no clash. Once layer 8 is renamed, layer 9 may
        // take "Units".
        LayerMask.SetName(8, "Units");
        LayerMask.SetName(8, "");
        LayerMask.SetName(9, "Units");

        // Valid layers run from 0 to 31, and both arguments of a pair are checked.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetName(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(-1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.GetIgnoreLayerCollision(3, 32));
    }

    [Fact]
    public void ResetRestoresTheCollisionMatrix()
    {
        Physics.IgnoreLayerCollision(3, 4);
        Assert.True(Physics.GetIgnoreLayerCollision(4, 3));
        EngineLoop.Reset();
        Assert.False(Physics.GetIgnoreLayerCollision(4, 3));
    }
}
