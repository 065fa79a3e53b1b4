/*
 * Checks what EngineObject.Instantiate copies, shares or redirects when it clones an object tree.
 * Fixture fills a Payload with many kinds of field, and two tests compare the clone with it; Base
 * and Derived cover inherited private, read-only and pre-sized fields. The last two tests look at
 * lifecycle: templates from TemplateLibrary run no callbacks, and a clone's Awake comes after its
 * fields are filled. The constructor resets the engine loop before each test.
 */
namespace Skyfront.Engine.Tests;

public class CloneTests
{
    public CloneTests() => EngineLoop.Reset();

    /// <summary>
    /// Plain data, not a component: the clone must get its own Record, including its own numbers
    /// array.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public float value;
        public int[] numbers = { 1, 2 };
    }

    /// <summary>
    /// Holds references into the cloned tree, a reference out of it, containers, records and an
    /// event, because the cloner treats these differently.
    /// </summary>
    public sealed class Payload : Component
    {
        public SceneObject? self;
        public Transform? child;
        public Payload? sibling;
        public SceneObject? outside;
        public int count;
        private string secret = "";
        public List<Transform> points = new();
        public Transform[] array = Array.Empty<Transform>();
        public Dictionary<string, int> table = new();
        public Queue<int> queue = new();
        public Stack<int> stack = new();
        public Record record = new();
        public Record[] records = Array.Empty<Record>();
        /// <summary>
        /// A plain object that is neither a container nor a serializable record, so original and
        /// clone keep the same instance.
        /// </summary>
        public object shared = new();
        public event Action? changed;

        public string Secret { get => secret; set => secret = value; }
        public bool HasListeners => changed != null;
    }

    /// <summary>
    /// Builds a template root with one child, and a separate object that is not part of the tree.
    /// References to the first two should be redirected in a clone, those to the third kept.
    /// </summary>
    static (SceneObject root, Payload payload, SceneObject outside) Fixture()
    {
        var outside = new SceneObject("outside");
        var root = TemplateLibrary.CreateRoot("Plane");
        var child = new SceneObject("child", root.transform);
        child.transform.localPosition = new Vec3(1, 2, 3);
        child.layer = 7;
        child.tag = "Wing";
        var p = root.AddComponent<Payload>();
        p.self = root;
        p.child = child.transform;
        p.sibling = child.AddComponent<Payload>();
        p.outside = outside;
        p.count = 5;
        p.Secret = "s";
        p.points.Add(child.transform);
        // One list mixes a transform from inside the tree with one from outside, so redirection
        // has to be decided per element.
        p.points.Add(outside.transform);
        p.array = new[] { child.transform };
        p.table["a"] = 1;
        p.queue.Enqueue(1); p.queue.Enqueue(2);
        p.stack.Push(1); p.stack.Push(2);
        p.record.value = 4;
        p.records = new[] { new Record { value = 9 } };
        p.changed += () => { };
        return (root, p, outside);
    }

    /// <summary>
    /// A reference to something in the cloned tree must point to its counterpart in the copy, found
    /// here through GetChild(0).
    /// </summary>
    [Fact]
    public void CloneRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        var (root, p, outside) = Fixture();
        var copy = EngineObject.Instantiate(root, new Vec3(10, 0, 0), Quat.Identity);
        var q = copy.GetComponent<Payload>()!;
        var copyChild = copy.transform.GetChild(0);

        Assert.NotSame(p, q);
        Assert.Same(copy, q.self);
        Assert.Same(copyChild, q.child);
        Assert.Same(copyChild.sceneObject.GetComponent<Payload>(), q.sibling);
        Assert.Same(outside, q.outside);
        Assert.Equal(5, q.count);
        Assert.Equal("s", q.Secret);
        Assert.Same(p.shared, q.shared);
        // The child keeps its local offset (1, 2, 3) under a root placed at (10, 0, 0), which
        // gives (11, 2, 3).
        Assert.Equal(new Vec3(11, 2, 3), copyChild.position);
        Assert.Equal(7, copyChild.sceneObject.layer);
        Assert.Equal("Wing", copyChild.sceneObject.tag);
    }

    [Fact]
    public void CloneGetsNewContainersEmptyEventsAndDeepCopiedRecords()
    {
        var (root, p, outside) = Fixture();
        var q = EngineObject.Instantiate(root).GetComponent<Payload>()!;
        var copyChild = q.transform.GetChild(0);

        Assert.NotSame(p.points, q.points);
        Assert.Equal(new[] { copyChild, outside.transform }, q.points);
        Assert.NotSame(p.array, q.array);
        Assert.Same(copyChild, q.array[0]);
        Assert.NotSame(p.table, q.table);
        Assert.Equal(1, q.table["a"]);
        Assert.Equal(new[] { 1, 2 }, q.queue.ToArray());
        // Stack lists its top first, so 1 then 2 pushed reads as 2, 1. A copy that pushed the
        // items in that listed order would turn the stack round.
        Assert.Equal(new[] { 2, 1 }, q.stack.ToArray());
        // Listeners are not carried over, so raising the clone's event cannot call the original's
        // subscribers; the original keeps its own.
        Assert.False(q.HasListeners);
        Assert.True(p.HasListeners);
        Assert.NotSame(p.record, q.record);
        Assert.Equal(4, q.record.value);
        Assert.NotSame(p.record.numbers, q.record.numbers);
        Assert.NotSame(p.records[0], q.records[0]);
        Assert.Equal(9, q.records[0].value);
    }

    /// <summary>
    /// Reflection on a derived type does not return private fields of its base, so a cloner has to
    /// walk up the base types to reach _hidden.
    /// </summary>
    public class Base : Component
    {
        private int _hidden;
        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    public sealed class Derived : Base
    {
        public readonly int[] numbers = new int[1];
        /// <summary>
        /// A new instance starts with "fresh", so the test can tell a copied value from one left by
        /// the initializer.
        /// </summary>
        public readonly string label = "fresh";
        public Transform? own;
        public List<int> scratch = new(16);
        public HashSet<string> names = new();
    }

    [Fact]
    public void CloneCopiesBaseClassPrivateAndReadOnlyFieldsAndSizedLists()
    {
        var root = TemplateLibrary.CreateRoot("Derived");
        var d = root.AddComponent<Derived>();
        d.Hidden = 3;
        d.numbers[0] = 7;
        // A read-only field can't be assigned from here in plain C#, so reflection sets it.
        typeof(Derived).GetField(nameof(Derived.label))!.SetValue(d, "set");
        d.own = root.transform;
        d.scratch.Add(4);
        d.names.Add("x");

        var copy = EngineObject.Instantiate(root);
        var e = copy.GetComponent<Derived>()!;
        Assert.Equal(3, e.Hidden);
        Assert.NotSame(d.numbers, e.numbers);
        Assert.Equal(7, e.numbers[0]);
        Assert.Equal("set", e.label);
        Assert.Same(copy.transform, e.own);
        Assert.NotSame(d.scratch, e.scratch);
        Assert.Equal(new[] { 4 }, e.scratch);
        // The list holds one item, yet the clone must keep the capacity of 16 and not shrink to
        // its contents.
        Assert.Equal(16, e.scratch.Capacity);
        Assert.NotSame(d.names, e.names);
        Assert.Equal(new[] { "x" }, e.names);
    }

    [Fact]
    public void TemplatesRunNoLifecycleAndClonesAreAsActiveAsTheTemplateRoot()
    {
        // The log is static and shared, so entries from earlier tests must go before this one
        // counts on it being empty.
        Recorder.log.Clear();
        var active = TemplateLibrary.CreateRoot("A");
        active.AddComponent<StateRecorder>();
        var inactive = TemplateLibrary.CreateRoot("B");
        inactive.SetActive(false);
        inactive.AddComponent<StateRecorder>();
        Assert.Empty(Recorder.log);
        // The template root itself is not active in the hierarchy although nobody switched it off;
        // its clone below is.
        Assert.False(active.activeInHierarchy);

        var a = EngineObject.Instantiate(active);
        var b = EngineObject.Instantiate(inactive);
        Assert.True(a.activeInHierarchy);
        Assert.False(b.activeSelf);
        // Only the clone of the active template wakes, Awake before OnEnable; the inactive one
        // adds nothing to the log.
        Assert.Equal("A(Clone).Awake A(Clone).OnEnable", string.Join(" ", Recorder.log));
        // Yields b only if the search returned the inactive clone; finding the active one, or
        // nothing, gives null and passes.
        Assert.Null(SceneObject.FindObjectOfType<StateRecorder>(includeInactive: false)?.sceneObject == b ? b : null);
    }

    [Fact]
    public void CloneOfSceneObjectWakesAfterFieldsAreCopied()
    {
        var source = new SceneObject("src");
        var w = source.AddComponent<AwakeReader>();
        w.value = 3;
        var copy = EngineObject.Instantiate(source).GetComponent<AwakeReader>()!;
        Assert.Equal(3, copy.seenInAwake);
    }

    /// <summary>
    /// Records what value was when Awake ran. In the clone, 3 means the field had been copied by
    /// then; a wake before the copy would have seen 0.
    /// </summary>
    sealed class AwakeReader : Component
    {
        public int value;
        public int seenInAwake = -1;
        public override void Awake() => seenInAwake = value;
    }
}
