/*
 * The wrap setting that a Texture2D carries, Clamp until changed.
 */
namespace Skyfront.Engine;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}
