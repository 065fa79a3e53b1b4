using Skyfront.Battle;
using TemplateLibrary = Skyfront.Engine.Templates;

namespace Skyfront.Content.Templates;

/// <summary>
/// One side's airplanes, with the shared ground shadow and the falling wreck. The model is a
/// child of the airplane so the view can bank and roll it; wheels, propeller and jet flames are
/// separate children so their animations show.
/// </summary>
public sealed class AirplaneTemplates
{
    public readonly Airplane[] airplanes;
    public readonly AirplaneShadow shadow;
    public readonly FalldownAnimation[] wrecks;

    public AirplaneTemplates(TemplateKit kit, EffectTemplates effects, MunitionTemplates munitions, int side, AirplaneShadow shadow)
    {
        this.shadow = shadow;
        var rows = BattleTable.Airplanes;
        airplanes = new Airplane[rows.Length];
        wrecks = new FalldownAnimation[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            wrecks[i] = Wreck(kit, effects, rows[i], side);
            airplanes[i] = Airplane(kit, munitions, rows[i], side, wrecks[i]);
        }
    }

    /// <summary>The dark oval laid on the ground under every airplane.</summary>
    public static AirplaneShadow Shadow(TemplateKit kit)
    {
        var root = TemplateLibrary.CreateRoot("AirplaneShadow");
        var mesh = new LowPolyMesh()
            .Box(Vec3.Zero, new Vec3(0.8f, 0.01f, 0.35f), Rgba.white)
            .Box(Vec3.Zero, new Vec3(0.3f, 0.01f, 0.8f), Rgba.white)
            .Build("AirplaneShadow");
        root.AddComponent<MeshHolder>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = kit.shadow;
        return root.AddComponent<AirplaneShadow>();
    }

    static string SideName(string name, int side) => name + (side == 0 ? ".A" : ".B");

    /// <summary>Body, wings and tail along +z, nose forward; jets get a swept wing and no propeller.</summary>
    static Mesh Body(BattleTable.AirplaneRow row, Rgba main, Rgba light, Rgba dark, string name)
    {
        float l = row.length, w = row.wingspan;
        var m = new LowPolyMesh()
            .Box(new Vec3(0f, 0f, 0f), new Vec3(0.13f, 0.13f, l * 0.7f), main)
            .Wedge(new Vec3(0f, 0f, l * 0.42f), new Vec3(0.13f, 0.13f, l * 0.14f), light, new Vec3(90f, 0f, 0f))
            .Wedge(new Vec3(0f, 0.02f, -l * 0.42f), new Vec3(0.1f, 0.1f, l * 0.16f), main, new Vec3(0f, 180f, 0f))
            .Box(new Vec3(0f, 0.1f, l * 0.05f), new Vec3(0.09f, 0.06f, 0.16f), Palette.Glass)
            .Box(new Vec3(0f, 0.09f, -l * 0.45f), new Vec3(0.02f, 0.16f, 0.1f), dark)
            .Box(new Vec3(0f, 0.02f, -l * 0.45f), new Vec3(w * 0.4f, 0.02f, 0.08f), dark);
        if (row.jet)
        {
            m.Box(new Vec3(w * 0.25f, -0.02f, -l * 0.05f), new Vec3(w * 0.5f, 0.025f, 0.16f), light, new Vec3(0f, -25f, 0f));
            m.Box(new Vec3(-w * 0.25f, -0.02f, -l * 0.05f), new Vec3(w * 0.5f, 0.025f, 0.16f), light, new Vec3(0f, 25f, 0f));
        }
        else
        {
            m.Box(new Vec3(0f, -0.03f, l * 0.08f), new Vec3(w, 0.025f, 0.16f), light);
            m.Box(new Vec3(w * 0.42f, -0.03f, l * 0.08f), new Vec3(w * 0.12f, 0.03f, 0.17f), dark);
            m.Box(new Vec3(-w * 0.42f, -0.03f, l * 0.08f), new Vec3(w * 0.12f, 0.03f, 0.17f), dark);
        }
        return m.Build(name);
    }

    Airplane Airplane(TemplateKit kit, MunitionTemplates munitions, BattleTable.AirplaneRow row, int side, FalldownAnimation wreck)
    {
        var root = TemplateLibrary.CreateRoot(SideName(row.name, side));
        root.tag = side == 0 ? BattleLayers.FACTION_A_NAME : BattleLayers.FACTION_B_NAME;
        root.layer = BattleLayers.TargetLayer(side);
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vec3(row.wingspan * 0.5f, 0.22f, row.length);

        var airplane = root.AddComponent<Airplane>();
        airplane.health = row.health;
        airplane.SetArmor(row.armor);
        airplane.equipments = new Airplane.Equipment[BattleTable.Equipments.Length];
        for (int i = 0; i < airplane.equipments.Length; i++)
        {
            var (ammo, bomb, fuel) = BattleTable.Equipments[i];
            airplane.equipments[i] = new Airplane.Equipment(ammo, bomb, fuel);
        }

        var movement = root.AddComponent<AirMovement>();
        movement.maxSpeed = row.maxSpeed;
        movement.rotateAngle = row.rotateAngle;
        movement.landingAngle = row.landingAngle;
        movement.layer = 0;
        airplane.movement = movement;

        var model = TemplateKit.Part(root.transform, "Model", Body(row, Palette.Side[side], Palette.SideLight[side], Palette.SideDark[side], row.name), kit.lit).transform;

        var gun = root.AddComponent<MachineGun>();
        gun.damage = BattleTable.MachineGun.damage;
        gun.cooldown = BattleTable.MachineGun.cooldown;
        gun.mount = munitions.gunBullet;
        gun.firePoint = TemplateKit.Point(root.transform, "FirePoint", new Vec3(0f, 0f, row.length * 0.6f));
        gun.flameEffect = MuzzleFlame(kit, gun.firePoint);
        airplane.machineGun = gun;

        var bombs = root.AddComponent<BombLauncher>();
        bombs.damage = BattleTable.BombLauncher.damage;
        bombs.cooldown = BattleTable.BombLauncher.cooldown;
        bombs.mount = munitions.bomb;
        bombs.lauchPoint = TemplateKit.Point(root.transform, "LaunchPoint", new Vec3(0f, -0.14f, 0f));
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
        view.smokeEffect = DamageSmoke(kit, root.transform, new Vec3(0f, 0.04f, -row.length * 0.3f));
        view.airplaneShadowTemplate = shadow;
        view.falldownAnimation = wreck;
        view.wheelsAnimation = Wheels(kit, model, root.transform, row);
        view.engineAnimation = row.jet ? Jet(kit, model, root.transform, row) : Propeller(kit, model, root.transform, row);
        view.titleTransform = Title(kit, root.transform, side);
        view.titleOffset = new Vec3(0f, 0.35f, 0f);
        airplane.view = view;
        return airplane;
    }

    /// <summary>Two wheels under the wings that fold up into them, turning a quarter round backward.</summary>
    static AirplaneWheelsAnimation Wheels(TemplateKit kit, Transform model, Transform root, BattleTable.AirplaneRow row)
    {
        var wheels = root.sceneObject.AddComponent<AirplaneWheelsAnimation>();
        var transforms = new Transform[2];
        var renderers = new Renderer[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.12f : 0.12f;
            var pivot = TemplateKit.Point(model, "Wheel" + i, new Vec3(x, -0.05f, row.length * 0.12f));
            var leg = TemplateKit.Part(pivot, "Gear", new LowPolyMesh()
                .Box(new Vec3(0f, -0.07f, 0f), new Vec3(0.02f, 0.14f, 0.02f), Palette.Metal)
                .Cylinder(new Vec3(-0.02f, -0.15f, 0f), 0.05f, 0.05f, 0.04f, 8, Palette.Rubber, new Vec3(0f, 0f, -90f))
                .Cylinder(new Vec3(-0.021f, -0.15f, 0f), 0.02f, 0.02f, 0.042f, 6, Palette.Metal, new Vec3(0f, 0f, -90f))
                .Build("Wheel"), kit.lit);
            transforms[i] = pivot;
            renderers[i] = leg.GetComponent<MeshRenderer>()!;
        }
        wheels.wheelsTransforms = transforms;
        wheels.wheelsRenderers = renderers;
        wheels.rotateAngles = new[] { new Vec3(-90f, 0f, 0f), new Vec3(-90f, 0f, 0f) };
        return wheels;
    }

    static AirplaneEngineAnimation Propeller(TemplateKit kit, Transform model, Transform root, BattleTable.AirplaneRow row)
    {
        var engine = root.sceneObject.AddComponent<AirplaneEngineAnimation>();
        var hub = TemplateKit.Part(model, "Propeller", new LowPolyMesh()
            .Box(Vec3.Zero, new Vec3(0.3f, 0.035f, 0.015f), Palette.DarkMetal)
            .Box(Vec3.Zero, new Vec3(0.035f, 0.3f, 0.015f), Palette.DarkMetal)
            .Cylinder(new Vec3(0f, 0f, -0.01f), 0.03f, 0f, 0.05f, 6, Palette.SideLight[0], new Vec3(90f, 0f, 0f))
            .Build("Propeller"), kit.lit, new Vec3(0f, 0f, row.length * 0.5f));
        engine.engineTransform = hub.transform;
        // Turns per unit flown: fast enough to read as spinning, not so fast it strobes still.
        engine.engineRotateAngle = new Vec3(0f, 0f, 170f);
        return engine;
    }

    static AirplaneJetAnimation Jet(TemplateKit kit, Transform model, Transform root, BattleTable.AirplaneRow row)
    {
        var jet = root.sceneObject.AddComponent<AirplaneJetAnimation>();
        var flame = new SceneObject("Flame", model);
        flame.transform.localPosition = new Vec3(0f, 0.02f, -row.length * 0.5f);
        flame.AddComponent<MeshHolder>().sharedMesh = new LowPolyMesh()
            .Cylinder(Vec3.Zero, 0.05f, 0f, 0.22f, 6, Palette.Fire, new Vec3(-90f, 0f, 0f))
            .Cylinder(Vec3.Zero, 0.03f, 0f, 0.3f, 6, Palette.FireHot, new Vec3(-90f, 0f, 0f))
            .Build("JetFlame");
        flame.AddComponent<MeshRenderer>().sharedMaterial = kit.glow;
        jet.flames = new[] { flame.transform };
        jet.flameScale = new Skyfront.Core.Interval(0.6f, 1.2f);
        jet.flameRotation = new Vec3(0f, 0f, 240f);
        jet.scaleSpeed = 2.5f;
        return jet;
    }

    /// <summary>The side's chevron over the airplane, turned to the camera by the view.</summary>
    static Transform Title(TemplateKit kit, Transform root, int side)
    {
        var o = TemplateKit.Part(root, "Title", new LowPolyMesh()
            .Triangle(new Vec3(-0.07f, 0.06f, 0f), new Vec3(0.07f, 0.06f, 0f), new Vec3(0f, -0.04f, 0f), Palette.Bar[side], -VecUtil.Forward)
            .Build("Title"), kit.bar, new Vec3(0f, 0.35f, 0f));
        return o.transform;
    }

    /// <summary>Smoke left behind per unit of distance; the view turns it up as health drops.</summary>
    static ParticleSystem DamageSmoke(TemplateKit kit, Transform root, Vec3 local)
    {
        var smoke = kit.Particles(root, "DamageSmoke", local, new Vec3(0f, 180f, 0f), additive: false);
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
        smoke.endColor = new Rgba(0.55f, 0.55f, 0.55f, 0f);
        return smoke;
    }

    static FlameEffect MuzzleFlame(TemplateKit kit, Transform firePoint)
    {
        var o = new SceneObject("MuzzleFlame", firePoint);
        var holder = o.AddComponent<MeshHolder>();
        holder.sharedMesh = new LowPolyMesh()
            .Cylinder(Vec3.Zero, 0.04f, 0f, 0.14f, 5, Palette.FireHot, new Vec3(90f, 0f, 0f))
            .Build("MuzzleFlame");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = kit.glow;
        var flame = o.AddComponent<FlameEffect>();
        flame.meshHolder = holder;
        flame.meshRenderer = renderer;
        return flame;
    }

    /// <summary>A dark, smoking copy of the airplane that noses down, tumbles and bursts on the ground.</summary>
    static FalldownAnimation Wreck(TemplateKit kit, EffectTemplates effects, BattleTable.AirplaneRow row, int side)
    {
        var root = TemplateLibrary.CreateRoot(SideName(row.name + ".Wreck", side));
        var wreck = root.AddComponent<FalldownAnimation>();
        var dark = LowPolyMesh.Shade(Palette.Side[side], 0.45f);
        var model = TemplateKit.Part(root.transform, "Model", Body(row, dark, LowPolyMesh.Shade(Palette.SideLight[side], 0.45f), Palette.Scorch, row.name + ".Wreck"), kit.lit);
        wreck.modelTransform = model.transform;
        wreck.gravity = BattleTable.WRECK_GRAVITY;
        wreck.smooth = BattleTable.WRECK_SMOOTH;
        wreck.rotateAngle = BattleTable.WreckTumble;
        wreck.centerOffset = 0.08f;
        wreck.explosionEffect = effects.airplaneCrash;
        var smoke = kit.Particles(root.transform, "Smoke", Vec3.Zero, new Vec3(0f, 180f, 0f), additive: false);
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
        var fire = kit.Particles(root.transform, "Fire", Vec3.Zero, new Vec3(0f, 180f, 0f), additive: true);
        fire.emissionRateOverTime = 30f;
        fire.maxParticles = 60;
        fire.startLifetime = 0.3f;
        fire.startSpeed = 0.3f;
        fire.startSize = 0.16f;
        fire.sizeOverLifetimeEnd = 0.2f;
        fire.startColor = Palette.FireHot;
        fire.endColor = Palette.Fire.WithAlpha(0f);
        wreck.smokeEffect = smoke;
        return wreck;
    }
}
