/*
 * Works out by reflection which Component methods a type overrides and keeps the answer as flags
 * per type. SceneObject.AttachComponent stores the result on the component it attaches.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyfront.Engine;

/// <summary>Which lifecycle methods a component type overrides; found once per type.</summary>
[Flags]
internal enum Lifecycle
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnApplicationPause = 1 << 9,
}

internal static class LifecycleCache
{
    static readonly ConcurrentDictionary<Type, Lifecycle> Cache = new();

    public static Lifecycle For(Type type) => Cache.GetOrAdd(type, Detect);

    static Lifecycle Detect(Type type)
    {
        var flags = Lifecycle.None;
        foreach (Lifecycle value in Enum.GetValues<Lifecycle>())
        {
            if (value == Lifecycle.None) continue;
            // The flag's name is the method name looked up, so the two must be renamed together.
            var method = FindMethod(type, value.ToString());
            if (method != null && method.DeclaringType != typeof(Component)) flags |= value;
        }
        return flags;
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != name || !m.IsVirtual) continue;
            // A method that merely shares the name, such as an overload or a new virtual, has its
            // base definition elsewhere and is passed over.
            if (m.GetBaseDefinition().DeclaringType == typeof(Component)) return m;
        }
        return null;
    }
}
