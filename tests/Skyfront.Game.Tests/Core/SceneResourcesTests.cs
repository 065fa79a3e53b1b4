/*
 * Covers the object pool in SceneResources and BufferingElements, which fills it ahead of use. Pop
 * takes a template and hands out a waiting instance of that name or, if none is left, a new copy;
 * Push puts an instance back. The pool is a component in the scene, reached through
 * SceneResources.current, so it and its waiting instances go away with the scene. Tests use the
 * active flag to tell the two sources apart: a waiting instance comes out inactive, while a new
 * copy is as active as its template.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class SceneResourcesTests
{
    readonly HeadlessHost _host = CoreTestWorld.Fresh();

    static readonly Vec3 Here = new(1f, 2f, 3f);
    static readonly Vec3 There = new(-4f, 5f, 0f);

    static SceneObject Template(string name, bool active = true)
    {
        var template = TemplateLibrary.CreateRoot(name);
        template.SetActive(active);
        return template;
    }

    /// <summary>
    /// Deactivates the instance before pushing it, and Pop leaves that flag alone, so it is still
    /// inactive when handed out again. The same instance is returned so that a Pop can be wrapped
    /// in this call.
    /// </summary>
    static SceneObject Returned(SceneObject instance)
    {
        instance.SetActive(false);
        SceneResources.Push(instance);
        return instance;
    }

    [Fact]
    public void PopPushPopGivesBackTheSameObjectAtTheNewPlacement()
    {
        var bomb = Template("Bomb");
        var first = SceneResources.Pop(bomb, Here, Quat.Identity);
        Returned(first);

        var turn = QuatUtil.Euler(0f, 0f, 30f);
        var second = SceneResources.Pop(bomb, There, turn);
        Assert.Same(first, second);
        Assert.Equal(There, second.transform.position);
        Assert.True(QuatUtil.Angle(turn, second.transform.rotation) < 0.01f);
        Assert.False(second.activeSelf); // the caller activates it
    }

    [Fact]
    public void ReturnedInstancesComeBackInTheOrderTheyWerePushed()
    {
        var shell = Template("Shell");
        var a = SceneResources.Pop(shell, Here, Quat.Identity);
        var b = SceneResources.Pop(shell, Here, Quat.Identity);
        Assert.NotSame(a, b);

        // Pushed in the opposite order to their creation, so getting b first shows a first-in,
        // first-out queue and not creation order or a stack.
        Returned(b);
        Returned(a);
        Assert.Same(b, SceneResources.Pop(shell, Here, Quat.Identity));
        Assert.Same(a, SceneResources.Pop(shell, Here, Quat.Identity));
        // Both waiting instances are out by now, so the third request has to make another copy.
        Assert.NotSame(a, SceneResources.Pop(shell, Here, Quat.Identity));
    }

    [Fact]
    public void NewCopiesCarryTheTemplateNameAndItsActivation()
    {
        var active = SceneResources.Pop(Template("Tank"), Here, Quat.Identity);
        var inactive = SceneResources.Pop(Template("Wreck", active: false), Here, Quat.Identity);
        Assert.Equal("Tank", active.name);
        Assert.True(active.activeSelf);
        Assert.Equal("Wreck", inactive.name);
        Assert.False(inactive.activeSelf);
        Assert.Equal(Here, inactive.transform.position);
        // A copy must not count as a template itself, although it was made from one and carries
        // its name.
        Assert.False(TemplateLibrary.IsTemplate(active));
    }

    [Fact]
    public void QueuesAreKeyedByNameSoTemplatesDoNotMix()
    {
        var gun = Template("Gun");
        var bullet = Template("Bullet");
        var pooledGun = Returned(SceneResources.Pop(gun, Here, Quat.Identity));
        // A gun is waiting here, but the request for a bullet must pass it by and leave it for the
        // next gun request.
        Assert.NotSame(pooledGun, SceneResources.Pop(bullet, Here, Quat.Identity));
        Assert.Same(pooledGun, SceneResources.Pop(gun, Here, Quat.Identity));
    }

    [Fact]
    public void AnInstanceDestroyedWhileInThePoolIsNeverHandedOut()
    {
        var smoke = Template("Smoke");
        var lost = SceneResources.Pop(smoke, Here, Quat.Identity);
        var kept = SceneResources.Pop(smoke, Here, Quat.Identity);
        // The instance about to be destroyed goes in first, so it sits at the head of the queue
        // and Pop has to step over it to reach the other one.
        Returned(lost);
        Returned(kept);
        EngineObject.Destroy(lost);
        // Destruction takes effect by the end of this step; the reference itself is not removed
        // from the queue by the test.
        _host.Step();
        Assert.Same(kept, SceneResources.Pop(smoke, Here, Quat.Identity));
        Assert.True(SceneResources.Pop(smoke, Here, Quat.Identity).exists);
    }

    [Fact]
    public void TheSceneAuthoredPoolIsUsedAndReplacedAfterASceneChange()
    {
        // The scene builds its own pool, so current has to find that one instead of adding
        // another.
        SceneRegistry.Register("Battle", -1, _ => new SceneObject("Pool").AddComponent<SceneResources>());
        _host.LoadScene("Battle");
        var authored = SceneObject.FindObjectOfType<SceneResources>();
        Assert.Same(authored, SceneResources.current);

        var flak = Template("Flak");
        var old = Returned(SceneResources.Pop(flak, Here, Quat.Identity));

        SceneManager.LoadScene("Battle");
        _host.Step();
        // The waiting instance is gone with the old scene. A pool reference kept across the change
        // would hand out dead objects, which the checks below rule out.
        Assert.False(old.exists);
        Assert.NotSame(authored, SceneResources.current);
        Assert.True(SceneResources.current.exists);
        var fresh = SceneResources.Pop(flak, Here, Quat.Identity);
        Assert.True(fresh.exists);
    }

    [Fact]
    public void ASceneWithoutAPoolGetsOneOnFirstUse()
    {
        var pool = SceneResources.current;
        Assert.True(pool.exists);
        Assert.Same(pool, SceneResources.current);
        // Reading current twice must leave a single pool in the scene.
        Assert.Single(SceneObject.FindObjectsOfType<SceneResources>());
    }

    [Fact]
    public void BufferingPrewarmsCountInactiveInstancesOfEachTemplate()
    {
        var soldier = Template("Soldier");
        var truck = Template("Truck");
        BufferingElements buffer;
        // The fields are filled inside the build scope, and the pool is looked at only after the
        // step that follows it.
        using (EngineLoop.BeginBuild())
        {
            buffer = new SceneObject("Buffer").AddComponent<BufferingElements>();
            // The null in the middle must be skipped without stopping the loop, since the truck
            // after it is expected to be prepared too.
            buffer.elements = new[] { soldier, null!, truck };
            buffer.count = 3;
            buffer.position = There;
        }
        _host.Step();

        foreach (var template in new[] { soldier, truck })
        {
            // A set counts distinct objects, so a pool that handed out one instance three times
            // would give 1 instead of 3.
            var prepared = new HashSet<SceneObject>();
            for (int i = 0; i < 3; i++)
            {
                var instance = SceneResources.Pop(template, Here, Quat.Identity);
                Assert.False(instance.activeSelf);
                Assert.Equal(template.name, instance.name);
                prepared.Add(instance);
            }
            Assert.Equal(3, prepared.Count);
            // the pool is now dry: a fresh copy is as active as its template
            Assert.True(SceneResources.Pop(template, Here, Quat.Identity).activeSelf);
        }
    }

    [Fact]
    public void BufferingTopsUpAPoolThatAlreadyHoldsSome()
    {
        var bomb = Template("Bomb");
        // One bomb is waiting before the buffer runs. The count of 2 is a target for the queue,
        // not a number to add, so only one more is made.
        var early = Returned(SceneResources.Pop(bomb, Here, Quat.Identity));
        using (EngineLoop.BeginBuild())
        {
            var buffer = new SceneObject("Buffer").AddComponent<BufferingElements>();
            buffer.elements = new[] { bomb };
            buffer.count = 2;
        }
        _host.Step();

        var first = SceneResources.Pop(bomb, Here, Quat.Identity);
        var second = SceneResources.Pop(bomb, Here, Quat.Identity);
        Assert.Same(early, first);
        Assert.False(second.activeSelf);
        Assert.NotSame(first, second);
        // An active third instance is a new copy, which proves that the queue held exactly two.
        Assert.True(SceneResources.Pop(bomb, Here, Quat.Identity).activeSelf);
    }
}
