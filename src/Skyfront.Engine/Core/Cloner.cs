using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// Copies an object hierarchy. Components are copied field by field; references into the
/// copied hierarchy are remapped to the copies, everything else is kept.
/// </summary>
internal static class Cloner
{
    sealed class Context
    {
        public readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component source, Component copy)> components = new();
    }

    static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentPlans = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordPlans = new();
    [ThreadStatic] static Context? _spare;

    public static SceneObject Clone(SceneObject original, Vec3? position, Quat? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException($"Cannot clone destroyed object '{original.name}'.");
        var ctx = _spare ?? new Context();
        _spare = null;
        Scene target = parent?.sceneObject._scene ?? SceneManager.creationScene;
        World.suppressLifecycle++;
        SceneObject copy;
        try
        {
            copy = CopyStructure(original, target, parent?.sceneObject, ctx);
            copy.name = original.name + "(Clone)";
            foreach (var (source, clone) in ctx.components) CopyFields(source, clone, ctx);
            if (position.HasValue || rotation.HasValue)
                copy.transform.SetPositionAndRotation(position ?? original.transform.position, rotation ?? original.transform.rotation);
        }
        finally
        {
            World.suppressLifecycle--;
        }
        if (!target.isTemplateLibrary) World.RegisterHierarchy(copy);
        ctx.map.Clear();
        ctx.components.Clear();
        _spare = ctx;
        World.SyncHierarchy(copy);
        return copy;
    }

    public static T CloneComponent<T>(T original, Vec3? position, Quat? rotation, Transform? parent) where T : Component
    {
        var source = original.sceneObject;
        int index = source._components.IndexOf(original);
        var copy = Clone(source, position, rotation, parent);
        return (T)copy._components[index];
    }

    static SceneObject CopyStructure(SceneObject source, Scene scene, SceneObject? parent, Context ctx)
    {
        var copy = new SceneObject(source.name, scene);
        copy.tag = source.tag;
        copy.layer = source.layer;
        if (!source.activeSelf) copy.SetActiveSilently(false);
        if (parent != null) copy.Reparent(parent.transform);
        copy.transform.CopyLocalFrom(source.transform);
        ctx.map[source] = copy;
        ctx.map[source.transform] = copy.transform;
        foreach (var c in source._components)
        {
            if (c is Transform || c._destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AttachComponent(clone);
            clone.enabled = c.enabled;
            ctx.map[c] = clone;
            ctx.components.Add((c, clone));
        }
        foreach (var child in source.transform._children)
            CopyStructure(child.sceneObject, scene, copy, ctx);
        return copy;
    }

    static void CopyFields(Component source, Component copy, Context ctx)
        => Copiers.GetOrAdd(source.GetType(), BuildCopier)(source, copy, ctx);

    /// <summary>
    /// A compiled copy of every cloned field: plain values are assigned directly, references go
    /// through CopyValue. Read-only fields are set by reflection.
    /// </summary>
    static Action<Component, Component, Context> BuildCopier(Type type)
    {
        var src = Expression.Parameter(typeof(Component), "source");
        var dst = Expression.Parameter(typeof(Component), "copy");
        var ctx = Expression.Parameter(typeof(Context), "ctx");
        var typedSrc = Expression.Variable(type, "s");
        var typedDst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };
        var copyValue = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
        var setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), new[] { typeof(object), typeof(object) })!;
        foreach (var f in ComponentPlans.GetOrAdd(type, PlanComponent))
        {
            Expression read = Expression.Field(typedSrc, f);
            bool plain = f.FieldType.IsValueType || f.FieldType == typeof(string);
            Expression value = plain
                ? read
                : Expression.Call(copyValue, Expression.Convert(read, typeof(object)), ctx, Expression.Constant(0));
            if (f.IsInitOnly)
                body.Add(Expression.Call(Expression.Constant(f), setValue, dst, plain ? Expression.Convert(read, typeof(object)) : value));
            else
                body.Add(Expression.Assign(Expression.Field(typedDst, f), plain ? read : Expression.Convert(value, f.FieldType)));
        }
        var block = Expression.Block(new[] { typedSrc, typedDst }, body);
        return Expression.Lambda<Action<Component, Component, Context>>(block, src, dst, ctx).Compile();
    }

    static readonly ConcurrentDictionary<Type, Action<Component, Component, Context>> Copiers = new();

    static object? CopyValue(object? value, Context ctx, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject e: return ctx.map.TryGetValue(e, out var mapped) ? mapped : e;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsValueType || depth > 16) return value;
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, LengthsOf(array));
            if (array.Rank == 1)
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), ctx, depth + 1), i);
            else Array.Copy(array, copy, array.Length);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, src.Count)!;
                foreach (var item in src) copy.Add(CopyValue(item, ctx, depth + 1));
                return copy;
            }
            if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) != null)
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                foreach (DictionaryEntry entry in dict) copy[entry.Key] = CopyValue(entry.Value, ctx, depth + 1);
                return copy;
            }
            if (def == typeof(Queue<>) || def == typeof(Stack<>) || def == typeof(HashSet<>) || def == typeof(LinkedList<>) || def == typeof(SortedSet<>))
            {
                var elementType = type.GetGenericArguments()[0];
                var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
                foreach (var item in (IEnumerable)value) items.Add(CopyValue(item, ctx, depth + 1));
                if (def == typeof(Stack<>)) ReverseInPlace(items);
                return Activator.CreateInstance(type, items);
            }
        }
        // Only the game's own records: library types marked serialisable are kept as they are.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in RecordPlans.GetOrAdd(type, PlanRecord))
                f.SetValue(copy, CopyValue(f.GetValue(value), ctx, depth + 1));
            return copy;
        }
        return value;
    }

    static int[] LengthsOf(Array a)
    {
        var lengths = new int[a.Rank];
        for (int i = 0; i < a.Rank; i++) lengths[i] = a.GetLength(i);
        return lengths;
    }

    static void ReverseInPlace(IList items)
    {
        for (int i = 0, j = items.Count - 1; i < j; i++, j--) (items[i], items[j]) = (items[j], items[i]);
    }

    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static FieldInfo[] PlanComponent(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
                if (!f.IsDefined(typeof(NonClonedAttribute), false)) fields.Add(f);
        return fields.ToArray();
    }

    static FieldInfo[] PlanRecord(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(Declared));
        return fields.ToArray();
    }
}
