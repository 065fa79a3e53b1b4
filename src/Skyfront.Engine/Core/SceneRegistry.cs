namespace Skyfront.Engine;

/// <summary>Scenes the game can load, by name and build index, each made by a builder function.</summary>
public static class SceneRegistry
{
    /// <param name="prepare">Work the build needs that outlives scenes (templates, for one), done in a
    /// frame of its own while the loading screen shows; null when there is none.</param>
    public sealed record Entry(string name, int buildIndex, Action<Scene> build, Action? prepare = null);

    static readonly Dictionary<string, Entry> ByName = new(StringComparer.Ordinal);
    static readonly SortedDictionary<int, Entry> ByIndex = new();

    /// <summary>Registers or replaces a scene. Build index -1 means reachable by name only.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build, Action? prepare = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (ByName.TryGetValue(name, out var old) && old.buildIndex >= 0) ByIndex.Remove(old.buildIndex);
        if (buildIndex >= 0 && ByIndex.TryGetValue(buildIndex, out var clash) && clash.name != name)
            throw new InvalidOperationException($"Build index {buildIndex} is already taken by scene '{clash.name}'.");
        var entry = new Entry(name, buildIndex, build, prepare);
        ByName[name] = entry;
        if (buildIndex >= 0) ByIndex[buildIndex] = entry;
    }

    public static bool Contains(string name) => ByName.ContainsKey(name);

    public static Entry? Get(string name) => ByName.GetValueOrDefault(name);

    public static Entry? Get(int buildIndex) => ByIndex.GetValueOrDefault(buildIndex);

    public static IEnumerable<string> names => ByName.Keys.OrderBy(n => n, StringComparer.Ordinal);

    internal static void Clear()
    {
        ByName.Clear();
        ByIndex.Clear();
    }
}
