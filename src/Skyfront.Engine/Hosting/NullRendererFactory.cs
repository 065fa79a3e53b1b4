/*
 * Supplies no renderer: Create returns null, which callers must handle.
 */
namespace Skyfront.Engine;

internal static class NullRendererFactory
{
    public static IRenderer? Create() => null;
}
