/*
 * Checks three pure conversions between MonoGame and the engine: pitch rates, window rows and key
 * codes. Each test calls a static method directly, so no window or audio device is opened.
 */
using Microsoft.Xna.Framework.Input;
using Skyfront.Desktop.Audio;
using Skyfront.Desktop.Input;

namespace Skyfront.Desktop.Tests;

public class BackendMappingTests
{
    /// <summary>
    /// The octave is the base-2 logarithm of the rate, held to -1..1: 1.5 gives 0.58496, while 3
    /// (about 1.58) gives 1. Zero and negative rates have no logarithm and must give -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.58496f)]
    [InlineData(3f, 1f)]        // beyond an octave is clamped
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, -1f)]
    public void PitchRateBecomesOctaves(float rate, float octaves)
        => Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(rate), 4);

    [Fact]
    public void WindowRowsAreFlippedToTheEnginesBottomLeftOrigin()
    {
        // The flipped row is height - 1 - y, so row 0 of 720 becomes 719, not 720.
        Assert.Equal(new Vec2(0, 719), MonoGameInput.Flip(0, 0, 720));
        Assert.Equal(new Vec2(1279, 0), MonoGameInput.Flip(1279, 719, 720));
    }

    [Theory]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Up, KeyCode.UpArrow)]
    [InlineData(Keys.Q, KeyCode.Q)]
    [InlineData(Keys.D7, KeyCode.Alpha7)]
    [InlineData(Keys.NumPad3, KeyCode.Keypad3)]
    [InlineData(Keys.F11, KeyCode.F11)]
    [InlineData(Keys.LeftShift, KeyCode.LeftShift)]
    [InlineData(Keys.OemTilde, KeyCode.BackQuote)]
    [InlineData(Keys.None, KeyCode.None)]
    [InlineData(Keys.VolumeUp, KeyCode.None)]
    public void KeysMapToKeyCodes(Keys key, KeyCode code) => Assert.Equal(code, MonoGameInput.Map(key));
}
