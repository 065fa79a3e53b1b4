namespace Skyfront.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Treated as a solid clear with the background colour (there is no sky box).</summary>
    Skybox,

    /// <summary>Colour and depth, colour from <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth,

    Nothing,
}
