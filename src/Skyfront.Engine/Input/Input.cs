namespace Skyfront.Engine;

/// <summary>The frame's touches, mouse, keys and gamepad.</summary>
public static partial class Input
{
    /// <summary>Start of every frame: latches what the backend delivered since the last one.</summary>
    internal static void BeginFrame() { }

    internal static void Reset() { }
}
