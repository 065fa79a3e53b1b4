namespace Skyfront.Game.Tests.Core;

/// <summary>A fresh headless engine with an empty scene list and settings kept in memory.</summary>
static class CoreTestWorld
{
    public static HeadlessHost Fresh(int width = Screen.DEFAULT_WIDTH, int height = Screen.DEFAULT_HEIGHT, int? seed = null)
    {
        var host = new HeadlessHost(width, height, seed);
        SceneRegistry.Clear();
        return host;
    }
}
