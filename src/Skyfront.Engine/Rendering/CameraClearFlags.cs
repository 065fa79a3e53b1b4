namespace Skyfront.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>
    /// Depth only, for a whole view whose own far scenery (a sky, ridges, ground) paints every
    /// pixel: clearing the colour first would fill the screen once more for nothing. A camera
    /// over part of the frame clears with its background colour, as for a solid clear.
    /// </summary>
    Skybox,

    /// <summary>Colour and depth, colour from <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth,

    Nothing,
}
