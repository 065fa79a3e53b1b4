namespace Skyfront.Engine;

/// <summary>Authored resources by path ("Settings/SurfaceA"), registered by content at start-up.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Registers or replaces the resource at a path.</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[path] = asset;
    }

    public static bool Unregister(string path) => _assets.Remove(path);

    public static bool Contains(string path) => _assets.ContainsKey(path);

    /// <summary>The resource at the path, or null when there is none of that type (said once per path).</summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_assets.TryGetValue(path, out object? asset))
        {
            Log.Once("Resources.missing:" + path, $"No resource at \"{path}\".");
            return null;
        }
        if (asset is T typed) return typed;
        Log.Once("Resources.type:" + path, $"Resource \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public static void Clear() => _assets.Clear();
}
