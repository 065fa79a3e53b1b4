/*
 * Checks how the static Screen keeps its size and safe area in step, with a reset before and after
 * each test.
 */
namespace Skyfront.Engine.Tests;

public sealed class ScreenTests : IDisposable
{
    public ScreenTests() => Screen.ResetForTests();

    public void Dispose() => Screen.ResetForTests();

    [Fact]
    public void TheSafeAreaIsTheWholeScreenUnlessNarrowedAndStaysOnIt()
    {
        Screen.SetSize(800, 600);
        Assert.Equal(new RectF(0, 0, 800, 600), Screen.safeArea);

        Screen.SetSafeArea(new RectF(40, 0, 720, 580));
        Assert.Equal(new RectF(40, 0, 720, 580), Screen.safeArea);

        // Shrinking the screen clips the area: from x 40 only 700 - 40 = 660 of the 720 fit, and
        // 580 high becomes 500.
        Screen.SetSize(700, 500);
        Assert.Equal(new RectF(40, 0, 660, 500), Screen.safeArea);

        Screen.SetSafeArea(null);
        Assert.Equal(new RectF(0, 0, 700, 500), Screen.safeArea);
    }

    [Fact]
    public void AMinimisedWindowStillHasAPixel()
    {
        Screen.SetSize(0, -4);
        Assert.Equal((1, 1), (Screen.width, Screen.height));
    }
}
