namespace Skyfront.Content;

/// <summary>Registers everything the game loads by name: scenes, templates and resources.</summary>
public static class GameContent
{
    public static void RegisterAll()
    {
    }
}
