/*
 * Duplicates a scene object with its components and children in two passes. The first pass builds
 * the new objects and components and notes which copy stands for which original; the second fills
 * the component fields, so a reference to any part of the hierarchy finds its copy whatever the
 * order. Fields are written by a delegate emitted once per component type, which hands reference
 * values to a recursive copier driven by a cached plan per runtime type. Lifecycle is suppressed
 * during both passes and caught up once the copy is complete.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// Copies an object hierarchy. Components are copied field by field; references into the
/// copied hierarchy are remapped to the copies, everything else is kept.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// State of one clone: originals mapped to copies, compared by reference, and the component
    /// pairs whose fields still await copying.
    /// </summary>
    sealed class Context
    {
        public readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component source, Component copy)> components = new();
    }

    /// <summary>
    /// One cleared context per thread, kept to save allocations. Clone takes it out while working,
    /// so a nested clone gets a context of its own.
    /// </summary>
    [ThreadStatic] static Context? _spare;

    public static SceneObject Clone(SceneObject original, Vec3? position, Quat? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException($"Cannot clone destroyed object '{original.name}'.");
        var ctx = _spare ?? new Context();
        _spare = null;
        // A parent decides the scene; without one the copy goes to the scene that new objects are
        // currently created in.
        Scene target = parent?.sceneObject._scene ?? SceneManager.creationScene;
        // Held until fields are filled, so Awake does not see a half-copied component. The finally
        // block keeps the counter balanced when copying throws; the context is then dropped with
        // its leftovers instead of being reused.
        World.suppressLifecycle++;
        SceneObject copy;
        try
        {
            copy = CopyStructure(original, target, parent?.sceneObject, ctx);
            copy.name = original.name + "(Clone)";
            foreach (var (source, clone) in ctx.components) CopyFields(source, clone, ctx);
            // Giving only one of the two takes the other from the original's world transform.
            // Giving neither leaves the copied local values, which are then relative to the new
            // parent.
            if (position.HasValue || rotation.HasValue)
                copy.transform.SetPositionAndRotation(position ?? original.transform.position, rotation ?? original.transform.rotation);
        }
        finally
        {
            World.suppressLifecycle--;
        }
        if (!target.isTemplateLibrary) World.RegisterHierarchy(copy);
        // Emptied and handed back before the sync, so a clone started from there can use it, and
        // the spare does not keep cloned objects alive.
        ctx.map.Clear();
        ctx.components.Clear();
        _spare = ctx;
        World.SyncHierarchy(copy);
        return copy;
    }

    public static T CloneComponent<T>(T original, Vec3? position, Quat? rotation, Transform? parent) where T : Component
    {
        var source = original.sceneObject;
        // The counterpart is found by its index in the component list, because the map is already
        // cleared when Clone returns.
        int index = source._components.IndexOf(original);
        var copy = Clone(source, position, rotation, parent);
        return (T)copy._components[index];
    }

    /// <summary>
    /// Creates the object, then its components, then its children recursively, entering each in the
    /// map. No component fields are copied here, since their targets may not exist yet.
    /// </summary>
    static SceneObject CopyStructure(SceneObject source, Scene scene, SceneObject? parent, Context ctx)
    {
        var copy = new SceneObject(source.name, scene, parent?.transform);
        copy.tag = source.tag;
        copy.layer = source.layer;
        if (!source.activeSelf) copy.SetActiveSilently(false);
        copy.transform.CopyLocalFrom(source.transform);
        ctx.map[source] = copy;
        ctx.map[source.transform] = copy.transform;
        foreach (var c in source._components)
        {
            // The new object already has its transform, which was filled and mapped above.
            if (c is Transform || c._destroyed) continue;
            // Runs the parameterless constructor, so fields that are not cloned keep their initial
            // values.
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AttachComponent(clone);
            // Copied by hand because the field behind it is marked as not cloned.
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
    /// through CopyValue. Emitted as IL, which is much cheaper to build than an expression tree:
    /// a scene's first clones wait for it.
    /// </summary>
    static Action<Component, Component, Context> BuildCopier(Type type)
    {
        // Skipping visibility checks lets the emitted code reach private fields of game
        // components.
        var method = new DynamicMethod("Copy" + type.Name, null, CopierParameters, typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var f in PlanComponent(type))
        {
            // The copy stays at the bottom of the stack as the target of the final store. Above it
            // the source is replaced by its field value, and for a reference by the result of
            // CopyValue(value, context, 0), cast back to the field's type.
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            if (!IsPlain(f.FieldType))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldc_I4_0);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            // Read-only fields too: a copy is a new instance, as a constructor would fill it.
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, Context>>();
    }

    /// <summary>
    /// The order fixes the argument numbers in the emitted code: 0 source, 1 copy, 2 context.
    /// </summary>
    static readonly Type[] CopierParameters = { typeof(Component), typeof(Component), typeof(Context) };
    static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    static readonly ConcurrentDictionary<Type, Action<Component, Component, Context>> Copiers = new();

    /// <summary>
    /// Keep comes first so that a plan left at its default shares the value instead of copying it.
    /// </summary>
    enum Kind { Keep, PlainArray, RefArray, MultiArray, PlainList, RefList, Dictionary, Collection, Record }

    /// <summary>How values of one runtime type are copied, worked out once.</summary>
    sealed class ValuePlan
    {
        public Kind kind;
        public Type? elementType;
        /// <summary>
        /// Makes an empty dictionary for Dictionary, but for Collection a plain list that gathers
        /// the copied items.
        /// </summary>
        public Func<object>? create;
        public Func<object, object>? copyConstruct;
        public FieldInfo[]? fields;
        public bool reverse;
    }

    static readonly ConcurrentDictionary<Type, ValuePlan> ValuePlans = new();

    /// <summary>
    /// Plain values are assigned whole, so references inside a struct are neither copied nor
    /// remapped.
    /// </summary>
    static bool IsPlain(Type t) => t.IsValueType || t == typeof(string);

    static ValuePlan PlanValue(Type type)
    {
        var plan = new ValuePlan();
        if (type.IsArray)
        {
            plan.elementType = type.GetElementType()!;
            plan.kind = type.GetArrayRank() != 1 ? Kind.MultiArray : IsPlain(plan.elementType) ? Kind.PlainArray : Kind.RefArray;
            return plan;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (def == typeof(List<>))
            {
                plan.elementType = args[0];
                // A copy keeps the list's capacity: scratch lists sized up front stay so in every instance.
                plan.kind = IsPlain(args[0]) ? Kind.PlainList : Kind.RefList;
                plan.copyConstruct = SizedListCopy(type, fill: plan.kind == Kind.PlainList);
                return plan;
            }
            if (typeof(IDictionary).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
            {
                plan.kind = Kind.Dictionary;
                plan.create = Creator(type);
                return plan;
            }
            if (def == typeof(Queue<>) || def == typeof(Stack<>) || def == typeof(HashSet<>) || def == typeof(LinkedList<>) || def == typeof(SortedSet<>))
            {
                plan.kind = Kind.Collection;
                plan.elementType = args[0];
                // A stack enumerates from the top: pushed 1, 2, 3 it yields 3, 2, 1. Reversing the
                // items before they are pushed again keeps 3 on top.
                plan.reverse = def == typeof(Stack<>);
                plan.copyConstruct = CopyConstructor(type, typeof(IEnumerable<>).MakeGenericType(args[0]));
                plan.create = Creator(typeof(List<>).MakeGenericType(args[0]));
                return plan;
            }
        }
        // Only the game's own records: library types marked serialisable are kept as they are.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly)
        {
            plan.kind = Kind.Record;
            plan.fields = PlanRecord(type);
        }
        return plan;
    }

    // The plans' small constructors are generic helpers made for the type: nothing to compile.
    static Func<object> Creator(Type type) => Helper(nameof(New), type).CreateDelegate<Func<object>>();

    /// <summary>A new list of the source's capacity, holding its items when asked.</summary>
    static Func<object, object> SizedListCopy(Type listType, bool fill)
        => Helper(fill ? nameof(FilledList) : nameof(SizedList), listType.GetGenericArguments()[0]).CreateDelegate<Func<object, object>>();

    static Func<object, object> CopyConstructor(Type type, Type argumentType)
    {
        var ctor = type.GetConstructor(new[] { argumentType })!;
        return source => ctor.Invoke(new[] { source });
    }

    static MethodInfo Helper(string name, Type argument)
        => typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(argument);

    static object New<T>() where T : new() => new T();

    /// <summary>
    /// Left empty because the items must pass through CopyValue before they are added.
    /// </summary>
    static object SizedList<T>(object source) => new List<T>(((List<T>)source).Capacity);

    static object FilledList<T>(object source)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Capacity);
        copy.AddRange(list);
        return copy;
    }

    /// <summary>
    /// Only engine objects are tracked by identity: one list held by two fields becomes two lists
    /// in the copy.
    /// </summary>
    static object? CopyValue(object? value, Context ctx, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // An engine object outside the hierarchy, such as a shared asset, is not in the map
            // and stays shared.
            case EngineObject e: return ctx.map.TryGetValue(e, out var mapped) ? mapped : e;
            // Delegates are dropped, so the copy starts without the original's subscribers.
            case Delegate: return null;
        }
        var type = value.GetType();
        // The limit also ends records that refer to each other in a circle: depths 0 to 16 are
        // copied, and at 17 the original value is shared.
        if (type.IsValueType || depth > 16) return value;
        var plan = ValuePlans.GetOrAdd(type, PlanValue);
        switch (plan.kind)
        {
            case Kind.PlainArray:
            case Kind.MultiArray:
                // A shallow copy: a multidimensional array of references keeps the same elements.
                return ((Array)value).Clone();
            case Kind.RefArray:
            {
                var source = (Array)value;
                var copy = Array.CreateInstance(plan.elementType!, source.Length);
                for (int i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i), ctx, depth + 1), i);
                return copy;
            }
            case Kind.PlainList:
                return plan.copyConstruct!(value);
            case Kind.RefList:
            {
                var source = (IList)value;
                var copy = (IList)plan.copyConstruct!(value);
                for (int i = 0; i < source.Count; i++) copy.Add(CopyValue(source[i], ctx, depth + 1));
                return copy;
            }
            case Kind.Dictionary:
            {
                var copy = (IDictionary)plan.create!();
                // Keys are carried over as they are; only the values are copied and remapped.
                foreach (DictionaryEntry entry in (IDictionary)value) copy[entry.Key] = CopyValue(entry.Value, ctx, depth + 1);
                return copy;
            }
            case Kind.Collection:
            {
                var items = (IList)plan.create!();
                foreach (var item in (IEnumerable)value) items.Add(CopyValue(item, ctx, depth + 1));
                if (plan.reverse) ReverseInPlace(items);
                return plan.copyConstruct!(items);
            }
            case Kind.Record:
            {
                // No constructor runs, so a record needs no parameterless one; the loop below sets
                // its instance fields, inherited ones included.
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                foreach (var f in plan.fields!) f.SetValue(copy, CopyValue(f.GetValue(value), ctx, depth + 1));
                return copy;
            }
            default:
                return value;
        }
    }

    static void ReverseInPlace(IList items)
    {
        for (int i = 0, j = items.Count - 1; i < j; i++, j--) (items[i], items[j]) = (items[j], items[i]);
    }

    /// <summary>
    /// Reflection on a derived type leaves out private fields of its bases, so the planners walk up
    /// the base types and take each level's own fields, meeting each field once.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Stops below Component, whose own state belongs to the new instance and is set up while the
    /// structure is built.
    /// </summary>
    static FieldInfo[] PlanComponent(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
                if (!f.IsDefined(typeof(NonClonedAttribute), false)) fields.Add(f);
        return fields.ToArray();
    }

    /// <summary>
    /// Unlike components, records have no opt-out: the non-cloned mark is not checked here.
    /// </summary>
    static FieldInfo[] PlanRecord(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(Declared));
        return fields.ToArray();
    }
}
