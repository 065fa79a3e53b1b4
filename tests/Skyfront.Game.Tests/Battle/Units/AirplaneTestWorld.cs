/*
 * Builds the scene that airplane tests share: two opposing factions, a flying area and an airplane
 * template with gun, launcher, view, wheels, shadow and wreck. The host comes first, then the
 * templates, then the live objects within a build scope. Tests spawn from the template through the
 * faction, bring the airplane into flight with FlyAt and count what is on the scene with Active.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

/// <summary>A faction with one small airplane template, its shadow, wreck and explosion, over flat ground.</summary>
sealed class AirplaneTestWorld
{
    public readonly HeadlessHost host = new(seed: 1);
    public readonly Faction faction;
    public readonly Faction enemy;
    public readonly Airplane template;
    public readonly Effect explosion;
    public readonly FalldownAnimation wreck;

    public AirplaneTestWorld(float vertical = 10f)
    {
        explosion = TemplateLibrary.CreateRoot("TestExplosion").AddComponent<Effect>();

        var wreckRoot = TemplateLibrary.CreateRoot("TestWreck");
        wreck = wreckRoot.AddComponent<FalldownAnimation>();
        wreck.explosionEffect = explosion;
        wreck.rotateAngle = new Vec3(0f, 0f, 90f);

        var shadow = TemplateLibrary.CreateRoot("TestShadow").AddComponent<AirplaneShadow>();

        var root = TemplateLibrary.CreateRoot("TestAirplane");
        root.tag = "FactionA";
        template = root.AddComponent<Airplane>();
        template.health = 100f;
        // Each entry holds rounds, bombs and fuel, in rising order; the equipment tests expect
        // exactly these numbers.
        template.equipments = new[] { new Airplane.Equipment(50, 2, 60), new Airplane.Equipment(100, 4, 90), new Airplane.Equipment(150, 6, 120), new Airplane.Equipment(200, 8, 150) };
        var movement = root.AddComponent<AirMovement>();
        movement.maxSpeed = 3f;
        movement.rotateAngle = 60f;
        movement.landingAngle = 60f;
        // Airplanes fly at z = 1 because of this layer, which is why the tests place them there.
        movement.layer = 1;
        movement.fuelCapacity = 100f;
        root.AddComponent<MachineGun>().cooldown = 0.1f;
        root.AddComponent<BombLauncher>().cooldown = 1f;
        var view = root.AddComponent<AirplaneView>();
        view.model = new SceneObject("Model", root.transform).transform;
        view.smokeEffect = new SceneObject("Smoke", root.transform).AddComponent<ParticleSystem>();
        view.airplaneShadowTemplate = shadow;
        view.falldownAnimation = wreck;
        view.audioSource = root.AddComponent<AudioSource>();
        // The order matters: sound type 1 selects the second clip, which a test recognises by its
        // name.
        view.clips = new[] { new AudioClip("engine", new float[10], 1, 8000), new AudioClip("enemy", new float[10], 1, 8000) };
        var wheels = new SceneObject("Wheels", root.transform).AddComponent<AirplaneWheelsAnimation>();
        var wheel = new SceneObject("Wheel", wheels.transform);
        wheels.wheelsTransforms = new[] { wheel.transform };
        wheels.wheelsRenderers = new Renderer[] { wheel.AddComponent<MeshRenderer>() };
        wheels.rotateAngles = new[] { new Vec3(90f, 0f, 0f) };
        view.wheelsAnimation = wheels;
        var title = new SceneObject("Title", root.transform);
        title.AddComponent<MeshRenderer>();
        view.titleTransform = title.transform;

        using (EngineLoop.BeginBuild())
        {
            var area = new SceneObject("area").AddComponent<FlyingArea>();
            area.vertical = vertical;
            area.horizon = 200f;
            faction = new SceneObject("FactionA") { tag = "FactionA" }.AddComponent<Faction>();
            enemy = new SceneObject("FactionB") { tag = "FactionB" }.AddComponent<Faction>();
            // Each faction needs the other, so the links are set once both exist.
            faction.enemy = enemy;
            enemy.enemy = faction;
            // Only this faction can spawn airplanes at first; a test that wants enemy airplanes
            // must give the enemy templates itself.
            faction.aiplaneTemplates = new[] { template };
        }
    }

    /// <summary>
    /// The airplane starts in takeoff, facing right, so a test that needs free flight must call
    /// FlyAt afterwards.
    /// </summary>
    public Airplane Spawn(float x = 0f, float y = 0f)
        => faction.SpawnAirplane(0, new Vec3(x, y, 0f), QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up));

    /// <summary>Takes off and puts the airplane at a placement in flight.</summary>
    public void FlyAt(Airplane airplane, Vec3 position, Vec3 forward)
    {
        // Waits up to ten seconds for takeoff to end, so the airplane must be taking off or
        // already flying. Its speed is kept when it is placed.
        Assert.True(host.RunUntil(() => airplane.movement.state == AirMovement.State.Flying, 10f));
        airplane.position = position;
        airplane.rotation = QuatUtil.LookRotation(forward, VecUtil.Up);
    }

    /// <summary>
    /// Templates and pooled objects are not counted: tests expect 0 wrecks although the wreck
    /// template exists.
    /// </summary>
    public int Active<T>() where T : Component => SceneObject.FindObjectsOfType<T>().Length;
}
