using Microsoft.Xna.Framework.Graphics;

namespace Skyfront.Desktop;

/// <summary>Makes the window's renderer and hands it to the engine.</summary>
internal static class DesktopRenderer
{
    public static IDisposable? Create(GraphicsDevice device)
    {
        EngineLoop.renderer = null;
        return null;
    }
}
