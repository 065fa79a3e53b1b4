/*
 * Builds the airplane templates of one side from its table records. For each record the
 * constructor makes the wreck and the shadow first, because the airplane's view is given both. The
 * airplane's root carries collider, movement, weapons and view, and the model hangs below it as a
 * rig whose named parts supply fire points, wheels, propeller or flames. The effect and munition
 * templates are only referred to, so they have to be built beforehand. Gameplay numbers come from
 * the tables, while looks and most view settings are set here.
 */
using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Sounds = Skyfront.Content.Audio.GameAudio;

namespace Skyfront.Content.Templates;

/// <summary>
/// One side's five airplanes, each with its ground shadow and its falling wreck. The model is a
/// child of the airplane so the view can bank and roll it; its wheels, propeller and jet flames are
/// parts of their own, so their animations show.
/// </summary>
public sealed class AirplaneTemplates
{
    /// <summary>
    /// In the order of the side's records; the same index in the other two arrays gives that
    /// airplane's shadow and wreck.
    /// </summary>
    public readonly Airplane[] airplanes;
    /// <summary>Each airplane's own ground shadow, in the order of <see cref="airplanes"/>.</summary>
    public readonly AirplaneShadow[] shadows;
    /// <summary>
    /// Indexed like the airplanes; each entry is also the one its airplane's view refers to.
    /// </summary>
    public readonly FalldownAnimation[] wrecks;

    public AirplaneTemplates(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, int side)
    {
        var records = AirplaneTable.OfSide(side);
        airplanes = new Airplane[records.Length];
        wrecks = new FalldownAnimation[records.Length];
        shadows = new AirplaneShadow[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            // Wreck and shadow must come before the airplane, which takes them as arguments.
            wrecks[i] = Wreck(kit, effects, records[i]);
            shadows[i] = Shadow(kit, records[i]);
            airplanes[i] = Airplane(kit, munitions, records[i], wrecks[i], shadows[i]);
        }
    }

    /// <summary>The airplane's own outline laid dark on the ground under it.</summary>
    static AirplaneShadow Shadow(TemplateKit kit, AirplaneRecord record)
    {
        var root = TemplateLibrary.CreateRoot(SideName("AirplaneShadow." + record.model.name, record.key.side));
        // The outline is looked up by shape and side, so it matches the model that Airplane builds
        // from the same two values.
        root.AddComponent<MeshHolder>().sharedMesh = EffectModels.AirplaneShadow(record.model, record.key.side)["Shadow"].mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = kit.shadow;
        return root.AddComponent<AirplaneShadow>();
    }

    /// <summary>
    /// Keeps the two sides' templates apart by name: side 0 ends in ".A", any other value in ".B".
    /// </summary>
    static string SideName(string name, int side) => name + (side == 0 ? ".A" : ".B");

    /// <summary>
    /// Assembles one airplane. The rig has to exist before the weapons and animations, because they
    /// look up their transforms in it by part name; a renamed model part must be renamed here too.
    /// </summary>
    Airplane Airplane(TemplateKit kit, MunitionTemplates munitions, AirplaneRecord record, FalldownAnimation wreck, AirplaneShadow shadow)
    {
        var (shape, side, flight) = (record.model, record.key.side, record.flight);
        var built = AirplaneModels.Build(shape, side);
        var size = built.bounds.size;
        var root = TemplateLibrary.CreateRoot(SideName(record.templateName, side));
        root.tag = side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME;
        root.layer = BattleLayers.TargetLayer(side);
        var box = root.AddComponent<BoxCollider>();
        // Half the model's width, its full length and a fixed height: a model 1.2 wide and 1 long
        // gets a box of 0.6 x 0.22 x 1, so the outer wings do not count as hits. The box sits on
        // the root and does not bank with the model.
        box.size = new Vec3(size.X * 0.5f, 0.22f, size.Z);

        var airplane = root.AddComponent<Airplane>();
        airplane.health = flight.health;
        airplane.SetArmor(flight.armor);
        // The number of loadouts follows the table, and each airplane gets Equipment objects of
        // its own.
        airplane.equipments = new Airplane.Equipment[BattleTable.Equipments.Length];
        for (int i = 0; i < airplane.equipments.Length; i++)
        {
            var (ammo, bomb, fuel) = BattleTable.Equipments[i];
            airplane.equipments[i] = new Airplane.Equipment(ammo, bomb, fuel);
        }

        var movement = root.AddComponent<AirMovement>();
        movement.maxSpeed = flight.maxSpeed;
        movement.rotateAngle = flight.rotateAngle;
        movement.landingAngle = flight.landingAngle;
        movement.layer = 0;
        airplane.movement = movement;

        // The rig goes under the root so that the view can turn the model without turning the
        // collider or disturbing the movement.
        var rig = kit.Rig(root.transform, built);
        var model = rig.root;

        var gun = root.AddComponent<MachineGun>();
        gun.damage = BattleTable.MachineGun.damage;
        gun.cooldown = BattleTable.MachineGun.cooldown;
        gun.mount = munitions.gunBullet;
        gun.firePoint = rig["FirePoint"];
        // The flame hangs on the fire point and so follows it as the model banks. The player's
        // sound is passed first and the enemy's second.
        gun.flameEffect = MuzzleFlame(kit, gun.firePoint, Sounds.Load(Sounds.MACHINE_GUN), Sounds.Load(Sounds.MACHINE_GUN_ENEMY));
        airplane.machineGun = gun;

        var bombs = root.AddComponent<BombLauncher>();
        bombs.damage = BattleTable.BombLauncher.damage;
        bombs.cooldown = BattleTable.BombLauncher.cooldown;
        bombs.mount = munitions.bomb;
        bombs.lauchPoint = rig["LaunchPoint"];
        airplane.bombLauncher = bombs;

        var view = root.AddComponent<AirplaneView>();
        view.airplane = airplane;
        view.movement = movement;
        view.model = model;
        view.pitchAngle = 35f;
        view.smooth = 3f;
        view.landingAngle = 12f;
        view.wheelsHeight = 0.6f;
        view.wheelsAnimationSpeed = 0.8f;
        view.smokeRate = new Skyfront.Core.Interval(BattleTable.SmokeRate.min, BattleTable.SmokeRate.max);
        // Starts three tenths of the model's length behind the root: a length of 1 gives z = -0.3.
        // Its parent is the root, so it does not roll with the model.
        view.smokeEffect = DamageSmoke(kit, root.transform, new Vec3(0f, 0.04f, -size.Z * 0.3f));
        view.airplaneShadowTemplate = shadow;
        view.falldownAnimation = wreck;
        view.wheelsAnimation = Wheels(rig, root.transform);
        // The shape decides which parts the rig must have: flames for a jet, a propeller
        // otherwise.
        view.engineAnimation = shape.jet ? Jet(kit, rig, root.transform, shape) : Propeller(rig, root.transform);
        // Player and enemy engines sound apart; the loop takes the view's pitch.
        var engine = TemplateKit.Spatial(root.AddComponent<AudioSource>());
        engine.loop = true;
        // Starts silent, so the engine is not heard until the volume is raised.
        engine.volume = 0f;
        view.audioSource = engine;
        view.clips = shape.jet
            ? TemplateKit.Clips(Sounds.JET_ENGINE, Sounds.JET_ENGINE_ENEMY)
            : TemplateKit.Clips(Sounds.PROPELLER_ENGINE, Sounds.PROPELLER_ENGINE_ENEMY);
        // The last clip, the enemy's when both are present, is only the initial one; the view
        // holds the list too. The length check avoids reading index -1 when the list is empty.
        if (view.clips.Length > 0) engine.clip = view.clips[view.clips.Length - 1];
        view.titleTransform = Title(kit, root.transform, side);
        // Repeats the height at which Title places the chevron, so change both together or it will
        // jump when the offset is applied.
        view.titleOffset = new Vec3(0f, 0.35f, 0f);
        airplane.view = view;
        PointsTable.Attach(airplane, PointsTable.Fighter);
        return airplane;
    }

    /// <summary>The model's two gear legs fold back a quarter turn into the wings.</summary>
    static AirplaneWheelsAnimation Wheels(Rig rig, Transform root)
    {
        var wheels = root.sceneObject.AddComponent<AirplaneWheelsAnimation>();
        // The three arrays run in parallel: index 0 is the left leg and index 1 the right, in
        // transforms, renderers and fold angles alike.
        wheels.wheelsTransforms = new[] { rig["WheelLeft"], rig["WheelRight"] };
        wheels.wheelsRenderers = new Renderer[] { rig.Renderer("WheelLeft"), rig.Renderer("WheelRight") };
        wheels.rotateAngles = new[] { new Vec3(-90f, 0f, 0f), new Vec3(-90f, 0f, 0f) };
        return wheels;
    }

    /// <summary>
    /// For models without jets; looks up the single part named "Propeller" and turns it about its z
    /// axis.
    /// </summary>
    static AirplaneEngineAnimation Propeller(Rig rig, Transform root)
    {
        var engine = root.sceneObject.AddComponent<AirplaneEngineAnimation>();
        engine.engineTransform = rig["Propeller"];
        // Turns per unit flown: fast enough to read as spinning, not so fast it strobes still.
        engine.engineRotateAngle = new Vec3(0f, 0f, 170f);
        return engine;
    }

    /// <summary>
    /// For jet models; the second flame is asked for only when the shape has twin nozzles, since
    /// the rig is looked up by name.
    /// </summary>
    static AirplaneJetAnimation Jet(TemplateKit kit, Rig rig, Transform root, AirplaneShape shape)
    {
        var jet = root.sceneObject.AddComponent<AirplaneJetAnimation>();
        jet.flames = shape.twinNozzles ? new[] { rig["Flame"], rig["Flame2"] } : new[] { rig["Flame"] };
        // The flame meshes glow rather than take the sun.
        foreach (var flame in jet.flames) flame.sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial = kit.glow;
        jet.flameScale = new Skyfront.Core.Interval(0.6f, 1.2f);
        jet.flameRotation = new Vec3(0f, 0f, 240f);
        jet.scaleSpeed = 2.5f;
        return jet;
    }

    /// <summary>The side's chevron over the airplane, turned to the camera by the view.</summary>
    static Transform Title(TemplateKit kit, Transform root, int side)
    {
        // A triangle 0.14 wide with its tip pointing down, coloured by using the side as an index
        // into the palette, so the side must be one the palette has.
        var o = TemplateKit.Part(root, "Title", new MeshKit(MeshTones.Placeholder)
            // Faces the camera: away from a point behind it.
            .Triangle(new Vec3(-0.07f, 0.06f, 0f), new Vec3(0.07f, 0.06f, 0f), new Vec3(0f, -0.04f, 0f), Palette.Bar[side], VecUtil.Forward)
            .Build("Title"), kit.bar, new Vec3(0f, 0.35f, 0f));
        return o.transform;
    }

    /// <summary>Smoke left behind per unit of distance; the view turns it up as health drops.</summary>
    static ParticleSystem DamageSmoke(TemplateKit kit, Transform root, Vec3 local)
    {
        var smoke = kit.Particles(root, "DamageSmoke", local, new Vec3(0f, 180f, 0f), additive: false);
        // Both rates start at zero, so an undamaged airplane leaves no trail. Only the rate over
        // distance is meant to rise, which ties the smoke to flight and not to time.
        smoke.emissionRateOverTime = 0f;
        smoke.emissionRateOverDistance = 0f;
        smoke.maxParticles = 400;
        smoke.startLifetime = 2.2f;
        smoke.startLifetimeRandomness = 0.3f;
        smoke.startSpeed = 0.15f;
        smoke.startSize = 0.14f;
        smoke.sizeOverLifetimeEnd = 4f;
        smoke.coneAngle = 12f;
        smoke.radius = 0.03f;
        smoke.rotationSpeed = 30f;
        smoke.gravityModifier = -0.02f;
        smoke.startColor = new Rgba(0.25f, 0.25f, 0.25f, 0.75f);
        // Alpha runs from 0.75 down to 0, so puffs fade away and do not vanish at the end of their
        // life.
        smoke.endColor = new Rgba(0.55f, 0.55f, 0.55f, 0f);
        return smoke;
    }

    /// <summary>
    /// Builds a small glowing cone and its looping sound on the fire point; the flame component
    /// gets the mesh holder, renderer and audio source so that it can drive them.
    /// </summary>
    static FlameEffect MuzzleFlame(TemplateKit kit, Transform firePoint, params AudioClip?[] clips)
    {
        var o = new SceneObject("MuzzleFlame", firePoint);
        var holder = o.AddComponent<MeshHolder>();
        // The quarter turn about x lays the cone along the firing direction; Pop ends that turn
        // before the mesh is built.
        holder.sharedMesh = new MeshKit(MeshTones.Placeholder)
            .Push(Vec3.Zero, new Vec3(90f, 0f, 0f)).Cone(Vec3.Zero, 0.04f, 0.14f, 5, Palette.FireHot).Pop()
            .Build("MuzzleFlame");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = kit.glow;
        var flame = o.AddComponent<FlameEffect>();
        flame.meshHolder = holder;
        flame.meshRenderer = renderer;
        // The burst loops while the trigger is held and fades out when it lets go.
        var audio = TemplateKit.Spatial(o.AddComponent<AudioSource>());
        audio.loop = true;
        audio.playOnAwake = false;
        flame.audioSource = audio;
        flame.clips = TemplateKit.Clips(clips);
        // As with the engine, the last clip is the initial one and an empty list leaves the source
        // without a clip.
        if (flame.clips.Length > 0) audio.clip = flame.clips[flame.clips.Length - 1];
        return flame;
    }

    /// <summary>The burnt airplane noses down, tumbles and bursts on the ground, trailing smoke and fire.</summary>
    static FalldownAnimation Wreck(TemplateKit kit, EffectTemplates effects, AirplaneRecord record)
    {
        // The suffix goes in before the side, giving "Name.Wreck.A", so the wreck's name differs
        // from its airplane's.
        var root = TemplateLibrary.CreateRoot(SideName(record.templateName + ".Wreck", record.key.side));
        var wreck = root.AddComponent<FalldownAnimation>();
        var rig = kit.Rig(root.transform, EffectModels.AirplaneWreck(record.model, record.key.side));
        wreck.modelTransform = rig.root;
        wreck.gravity = BattleTable.WRECK_GRAVITY;
        wreck.smooth = BattleTable.WRECK_SMOOTH;
        wreck.rotateAngle = BattleTable.WreckTumble;
        wreck.centerOffset = 0.08f;
        wreck.explosionEffect = effects.airplaneCrash;
        var smoke = kit.Particles(root.transform, "Smoke", Vec3.Zero, new Vec3(0f, 180f, 0f), additive: false);
        // Time and distance rates add up: falling at 2 units a second gives 25 + 20 = 45 puffs a
        // second, or about 81 alive at a lifetime of 1.8, well under the cap of 300.
        smoke.emissionRateOverTime = 25f;
        smoke.emissionRateOverDistance = 10f;
        smoke.maxParticles = 300;
        smoke.startLifetime = 1.8f;
        smoke.startSpeed = 0.2f;
        smoke.startSize = 0.2f;
        smoke.sizeOverLifetimeEnd = 4f;
        smoke.coneAngle = 20f;
        smoke.radius = 0.05f;
        smoke.startColor = new Rgba(0.15f, 0.15f, 0.15f, 0.85f);
        smoke.endColor = new Rgba(0.4f, 0.4f, 0.4f, 0f);
        // Additive, so overlapping flames brighten. At 30 a second and 0.3 seconds of life about 9
        // are alive at once.
        var fire = kit.Particles(root.transform, "Fire", Vec3.Zero, new Vec3(0f, 180f, 0f), additive: true);
        fire.emissionRateOverTime = 30f;
        fire.maxParticles = 60;
        fire.startLifetime = 0.3f;
        fire.startSpeed = 0.3f;
        fire.startSize = 0.16f;
        fire.sizeOverLifetimeEnd = 0.2f;
        fire.startColor = Palette.FireHot;
        fire.endColor = Palette.Fire.WithAlpha(0f);
        // Only the smoke is handed to the animation; the fire simply runs as a child of the wreck.
        wreck.smokeEffect = smoke;
        return wreck;
    }
}
