/*
 * Instantiates the battle templates and checks that the copies are wired for the components that
 * will run them. The first test walks the names in TemplateLibrary, sends each copy to the check
 * for its main component and tallies the kinds against expected totals. The second loads the
 * sandbox battle and looks at its live turrets instead. The Check methods share Inside, which
 * tests that a referenced transform belongs to the copy, and AssertMeshesDrawable runs on each
 * copy before them.
 */
using Skyfront.Content.Templates;

namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;

/// <summary>
/// Every battle template, instantiated: its references land inside the copy, the parts its game
/// components animate are the model's named parts, and its sounds are the game's clips.
/// </summary>
public class BattleTemplateTests
{
    static readonly string[] Engines = { "Audio/PropellerEngine", "Audio/PropellerEngineEnemy", "Audio/JetEngine", "Audio/JetEngineEnemy" };

    [Fact]
    public void EveryTemplateInstantiatesWithTheComponentsItsKindNeeds()
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        // These calls come before the library is read, so that the battle, HUD and message
        // templates are there to be listed. The names are then copied and sorted ordinally, which
        // keeps the order of the checks the same from run to run.
        var templates = BattleTemplates.Get();
        HudTemplates.Get();
        MessageTemplates.Banner();
        var names = new List<string>(TemplateLibrary.names);
        names.Sort(StringComparer.Ordinal);
        int airplanes = 0, wrecks = 0, ground = 0, munitions = 0, effects = 0, scenery = 0, marks = 0, banners = 0;
        var arrowTints = new HashSet<Rgba>();
        foreach (var name in names)
        {
            var template = TemplateLibrary.Get(name)!;
            var copy = EngineObject.Instantiate(template, Vec3.Zero, Quat.Identity, null);
            try
            {
                AssertMeshesDrawable(copy, name);
                // The first matching component decides the kind, so a copy is counted once even if
                // it carries several of these. A new kind needs its own branch: a copy that
                // matches none is checked for its meshes and left out of the totals.
                if (copy.GetComponent<Airplane>() is { } airplane) { CheckAirplane(copy, airplane, name); airplanes++; }
                else if (copy.GetComponent<FalldownAnimation>() is { } wreck) { CheckWreck(copy, wreck, name); wrecks++; }
                else if (copy.GetComponent<Unit>() is { } unit) { CheckGround(copy, unit, name); ground++; }
                else if (copy.GetComponent<Mount>() != null) { Assert.True(copy.GetComponentsInChildren<MeshRenderer>(true).Length > 0, $"{name}: no model"); munitions++; }
                else if (copy.GetComponent<Effect>() is { } effect) { CheckEffect(copy, effect, name); effects++; }
                else if (copy.GetComponent<EnvironmentBlock>() != null) scenery++;
                else if (copy.GetComponent<Mark>() is { } mark)
                {
                    Assert.True(mark.meshRenderer != null && mark.labelRenderer != null && mark.distanceLabel != null, $"{name}: arrow or label missing");
                    Inside(copy, mark.distanceLabel!.transform, name, "distance label");
                    // Every kind's arrow is drawn with the HUD's atlas, tinted in its vertex colours.
                    Assert.Same(HudTemplates.Get().atlas, ((MeshRenderer)mark.meshRenderer!).sharedMaterial);
                    // A single colour across the vertices stands for the kind's tint; the set then
                    // has to reach 4 entries, which fails if two of the four marks share one.
                    var colors = mark.arrow!.GetComponent<Skyfront.UI.PlaneEditor>()!.editedMesh!.colors;
                    Assert.All(colors, c => Assert.Equal(colors[0], c));
                    arrowTints.Add(colors[0]);
                    marks++;
                }
                else if (copy.GetComponent<GameMessage>() is { } banner)
                {
                    Assert.True(banner.textView != null && banner.rectView != null && banner.time > banner.fadeTime && banner.fadeTime > 0f, $"{name}: banner parts or times");
                    Inside(copy, banner.textView!.transform, name, "text");
                    banners++;
                }
            }
            finally
            {
                // Runs even when a check throws, so a failed template leaves no copy behind in the
                // scene.
                EngineObject.Destroy(copy);
            }
        }
        // Five airplanes a side, each with its wreck; four ground unit kinds a side; seven munitions a side.
        Assert.Equal((10, 10, 8, 14), (airplanes, wrecks, ground, munitions));
        // These are lower bounds, so effects or scenery can be added freely, while a new airplane,
        // ground unit or munition changes the exact totals above.
        Assert.True(effects >= 9 && scenery > 0, $"{effects} effects, {scenery} scenery blocks");
        // One mark look per kind of thing marked, and the one message banner.
        Assert.Equal((4, 1), (marks, banners));
        Assert.Equal(4, arrowTints.Count);
        Assert.Equal(5, templates.airplanes[0].shadows.Length);
    }

    [Fact]
    public void BattleGunsTurnTheirModelsHeadsAndSoundTheirShots()
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        host.LoadScene(Skyfront.Content.Scenes.SandboxBattleScene.Name);
        var turrets = SceneObject.FindObjectsOfType<Turret>();
        Assert.Equal(6, turrets.Length);
        foreach (var turret in turrets)
        {
            var name = turret.sceneObject.name;
            var cannon = turret.cannon;
            // Artillery recoils its barrel; the other guns turn their heads.
            string turning = cannon is ArtilleryCannon ? "Barrel" : "Head";
            Assert.Equal(turning, cannon.platform!.sceneObject.name);
            Inside(turret.sceneObject, cannon.platform, name, turning);
            // The muzzle must hang below the moving part; otherwise shots would start from where
            // it was before the part turned or recoiled.
            Assert.True(cannon.firePoint!.IsChildOf(cannon.platform), $"{name}: the muzzle does not move with the {turning}");
            Assert.NotNull(cannon.audioSource?.clip);
        }
    }

    static void CheckAirplane(SceneObject copy, Airplane airplane, string name)
    {
        var view = airplane.view!;
        // Comes first because the lines below dereference these parts with !, which would
        // otherwise end in a bare null exception without the template's name.
        Assert.True(view != null && airplane.movement != null && airplane.machineGun != null && airplane.bombLauncher != null, $"{name}: parts of the airplane missing");
        Inside(copy, view!.model, name, "Model");
        Inside(copy, airplane.machineGun!.firePoint, name, "FirePoint");
        Inside(copy, airplane.bombLauncher!.lauchPoint, name, "LaunchPoint");
        Assert.NotNull(airplane.machineGun.flameEffect);
        var wheels = Assert.IsType<AirplaneWheelsAnimation>(view.wheelsAnimation);
        // Compares whole arrays, so there must be exactly two wheels, left before right.
        Assert.Equal(new[] { "WheelLeft", "WheelRight" }, Array.ConvertAll(wheels.wheelsTransforms, t => t.sceneObject.name));
        foreach (var wheel in wheels.wheelsTransforms) Inside(copy, wheel, name, wheel.sceneObject.name);
        // A missing engine animation also lands in default, since null matches no type pattern.
        switch (view.engineAnimation)
        {
            case AirplaneJetAnimation jet:
                Assert.NotEmpty(jet.flames);
                // Checks the prefix alone, as a jet may have several flames with differing names.
                foreach (var flame in jet.flames) { Inside(copy, flame, name, "Flame"); Assert.StartsWith("Flame", flame.sceneObject.name); }
                break;
            case AirplaneEngineAnimation engine:
                Inside(copy, engine.engineTransform, name, "Propeller");
                Assert.Equal("Propeller", engine.engineTransform!.sceneObject.name);
                break;
            default:
                Assert.Fail($"{name}: no engine animation");
                break;
        }
        Assert.True(view.audioSource != null && view.audioSource.loop, $"{name}: no looping engine sound");
        Assert.Equal(2, view.clips.Length);
        // Clip names lack the folder, so it is added to match the paths in Engines; any of the
        // four is accepted.
        foreach (var clip in view.clips) Assert.Contains("Audio/" + clip.name, Engines);
        Assert.Equal(2, airplane.machineGun.flameEffect!.clips.Length);
        Assert.NotNull(view.falldownAnimation);
        Assert.NotNull(view.airplaneShadowTemplate);
    }

    static void CheckWreck(SceneObject copy, FalldownAnimation wreck, string name)
    {
        // Inside also rejects null, so the model can be dereferenced on the following line.
        Inside(copy, wreck.modelTransform, name, "Model");
        Assert.True(wreck.modelTransform!.GetComponentsInChildren<MeshRenderer>(true).Length > 0, $"{name}: the wreck has no model");
        Assert.NotNull(wreck.explosionEffect);
    }

    static void CheckGround(SceneObject copy, Unit unit, string name)
    {
        switch (unit)
        {
            case Soldier soldier:
                Inside(copy, soldier.leftLeg, name, "LeftLeg");
                Inside(copy, soldier.rightLeg, name, "RightLeg");
                Assert.Equal(("LeftLeg", "RightLeg"), (soldier.leftLeg!.sceneObject.name, soldier.rightLeg!.sceneObject.name));
                // The cast makes a rifle a requirement: a soldier with another weapon fails here
                // with an InvalidCastException.
                var rifle = (Rifle)soldier.weapon!;
                Inside(copy, rifle.firePoint, name, "FirePoint");
                Assert.NotNull(rifle.audioSource?.clip);
                break;
            case Tank tank:
                Inside(copy, tank.cannon!.platform, name, "Turret");
                Assert.Equal("Turret", tank.cannon.platform!.sceneObject.name);
                Inside(copy, tank.cannon.firePoint, name, "FirePoint");
                Assert.True(tank.cannon.firePoint!.IsChildOf(tank.cannon.platform), $"{name}: the muzzle does not turn with the turret");
                Assert.NotNull(tank.cannon.audioSource?.clip);
                Assert.True(tank.audioSource?.clip != null && tank.audioSource.loop, $"{name}: no engine loop");
                break;
            case Truck truck:
                Assert.True(truck.audioSource?.clip != null && truck.audioSource.loop, $"{name}: no engine loop");
                break;
            default:
                Assert.Fail($"{name}: unexpected unit {unit.GetType().Name}");
                break;
        }
        Assert.NotNull(copy.GetComponent<BoxCollider>());
        Assert.NotNull(copy.GetComponent<LandMovement>());
    }

    static void CheckEffect(SceneObject copy, Effect effect, string name)
    {
        // These two types get extra checks on their own parts; other effects go straight to the
        // sound check.
        if (effect is AirplaneExplosion crash) Inside(copy, crash.scorchTransform, name, "Scorch");
        if (effect is StructureExplosion collapse)
            foreach (var piece in collapse.particles) Inside(copy, piece.transform, name, piece.name);
        // Blasts and hits are heard: every burst but dust and a soldier's fall carries a sound.
        bool silent = name is "Effect.Dust" or "Effect.SoldierDeath";
        var audio = copy.GetComponent<AudioSource>();
        // The source is looked up on the copy itself, and ?. turns a missing source into the same
        // failure as a missing clip.
        if (!silent) Assert.True(audio?.clip != null, $"{name}: no sound");
    }

    /// <summary>
    /// Guards against a reference that still points at the template after copying: animating it
    /// would move the template and leave the copy still. The root itself counts as inside, which is
    /// tested on its own, and a null part fails first so that IsChildOf is not called on it.
    /// </summary>
    static void Inside(SceneObject copy, Transform? part, string name, string what)
    {
        Assert.True(part != null, $"{name}: no {what}");
        Assert.True(part == copy.transform || part!.IsChildOf(copy.transform), $"{name}: {what} is not part of the copy");
    }

    static void AssertMeshesDrawable(SceneObject copy, string name)
    {
        foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Labels build their glyphs from their text when they wake.
            if (renderer.sceneObject.GetComponent<Skyfront.UI.UITextRenderer>() is { } label)
                Assert.True(label.font != null, $"{name}: '{renderer.sceneObject.name}' has no font");
            else
            {
                // Without a MeshHolder the mesh is null, so this reports a renderer that lacks one
                // as drawing nothing. An empty triangle list counts the same.
                var mesh = renderer.sceneObject.GetComponent<MeshHolder>()?.sharedMesh;
                Assert.True(mesh != null && mesh.triangles.Length > 0, $"{name}: '{renderer.sceneObject.name}' draws nothing");
            }
            Assert.True(renderer.sharedMaterial != null, $"{name}: '{renderer.sceneObject.name}' has no material");
        }
    }
}
