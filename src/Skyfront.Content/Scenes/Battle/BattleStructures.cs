/*
 * Builds scene objects in code and hands back the battle component the caller goes on to use.
 * Airfields, bases and depots start in Root, which makes the object with its hit box, health,
 * explosion and points, and the caller then adds a model and a flag under it. Obstacles do the
 * same work on their own component, while the flag platform gets no hit box or health here.
 * Positions come from the caller and most combat values from BattleTable rows; nothing is kept
 * between calls. No root is rotated for its side, so offsets along x point the same way for both.
 */
using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The fixed targets of each side: an airfield with its runway, tower and windsock, a base and
/// a depot with flags and health bars, the obstacles, and the flag platform.
/// </summary>
internal static class BattleStructures
{
    /// <summary>
    /// The model keeps its own scale here, so the radar, windsock and flag offsets are fixed
    /// numbers that fit this model only and must move with it.
    /// </summary>
    public static Structure Airfield(TemplateKit kit, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.Airfield;
        var (root, structure) = Root(kit, effects, row, side, at, 1.9f);
        kit.Rig(root.transform, StructureModels.Airfield(side));
        // A radar dish turning on the tower.
        var radar = TemplateKit.Part(root.transform, "Radar", new MeshKit(MeshTones.Placeholder)
            .Box(new Vec3(0f, 0.05f, 0f), new Vec3(0.4f, 0.12f, 0.03f), Palette.Metal)
            .Box(Vec3.Zero, new Vec3(0.04f, 0.1f, 0.04f), Palette.DarkMetal)
            .Build("Radar"), kit.lit, new Vec3(1.5f, 1.3f, 1.0f));
        radar.AddComponent<SelfRotateAnimation>().rotate = new Vec3(0f, 90f, 0f);
        Windsock(kit, root.transform, new Vec3(-1.8f, 0f, 0.7f));
        structure.flag = FlagOnPole(kit, root.transform, new Vec3(0.6f, 0f, 0.7f), 1.1f);
        return structure;
    }

    /// <summary>
    /// Serves bases and depots alike: the row sets size and health, and its name alone picks the
    /// model, so any row not named like the depot's gets the base model.
    /// </summary>
    public static Structure Base(TemplateKit kit, EffectTemplates effects, int side, Vec3 at, BattleTable.StructureRow row)
    {
        var (root, structure) = Root(kit, effects, row, side, at, row.size.Y + 0.5f);
        var s = row.size;
        // The building fills the width its hit box gives it.
        var model = row.name == BattleTable.Depot.name ? StructureModels.Depot(side) : StructureModels.Base(side);
        var bounds = model.bounds;
        var rig = kit.Rig(root.transform, model);
        // One factor scales the model evenly, so its height follows the width and not the row's Y:
        // a row 3 wide over a model 2 wide gives 1.5. The floor of 0.01 avoids dividing by zero on
        // an empty model. Only the rig is scaled; hit box, bar and flag keep their units.
        rig.root.localScale = new Vec3(s.X / MathF.Max(bounds.size.X, 0.01f));
        // The pole stands 0.2 outside the hit box's left edge: a width of 2 puts it at x -1.2.
        structure.flag = FlagOnPole(kit, root.transform, new Vec3(-s.X * 0.5f - 0.2f, 0f, 0f), s.Y + 0.5f);
        return structure;
    }

    /// <summary>
    /// Does not go through Root: the component is another type, the aim point comes from the row,
    /// and the hit box is not deepened by the distance from z 0.
    /// </summary>
    public static Obstacle Obstacle(TemplateKit kit, EffectTemplates effects, int side, Vec3 at)
    {
        var row = BattleTable.Obstacle;
        var root = new SceneObject("Obstacle" + (side == 0 ? ".A" : ".B"));
        root.transform.position = at;
        var box = root.AddComponent<BoxCollider>();
        box.size = row.hitBox;
        box.center = new Vec3(0f, row.hitBox.Y * 0.5f, 0f);
        var obstacle = root.AddComponent<Obstacle>();
        obstacle.health = row.health;
        obstacle.SetArmor(row.armor);
        obstacle.aimCenter = row.aimCenter;
        // The remainder keeps the index inside the list, so the sides get different kinds as long
        // as it holds at least two.
        kit.Rig(root.transform, StructureModels.Obstacle(StructureModels.ObstacleKinds[side % StructureModels.ObstacleKinds.Length]));
        obstacle.explosionLocation = TemplateKit.Point(root.transform, "ExplosionPoint", new Vec3(0f, 0.15f, 0f));
        obstacle.explosionEffect = effects.explosion;
        obstacle.progressBar = BattleBars.Bar(kit, root.transform, new Vec3(0f, 0.65f, 0f), 0.6f);
        PointsTable.Attach(obstacle, PointsTable.Obstacle);
        return obstacle;
    }

    public static FlagPlatform Platform(TemplateKit kit, Vec3 at)
    {
        var root = new SceneObject("FlagPlatform");
        root.transform.position = at;
        var rig = kit.Rig(root.transform, StructureModels.FlagPlatform());
        var platform = root.AddComponent<FlagPlatform>();
        platform.captureRange = 0.8f;
        // FlagPoint's local position is used as an offset from the platform's root, which fits
        // only while nothing between the two is moved or scaled.
        platform.flag = FlagOnPole(kit, root.transform, rig["FlagPoint"].localPosition, 1.6f);
        return platform;
    }

    static (SceneObject root, Structure structure) Root(TemplateKit kit, EffectTemplates effects, BattleTable.StructureRow row, int side, Vec3 at, float barHeight)
    {
        var root = new SceneObject(row.name + (side == 0 ? ".A" : ".B"));
        root.transform.position = at;
        // The box is centred on the root, so half of any added depth lies on each side. At z 3
        // with a row depth of 1 it is 7 deep and spans z -0.5 to 6.5, just past z 0.
        var box = root.AddComponent<BoxCollider>();
        // Deep enough to reach the battle plane, where the airplanes' rounds and bombs fly.
        box.size = new Vec3(row.size.X, row.size.Y, row.size.Z + 2f * MathF.Abs(at.Z));
        // Raised by half its height so that the box's bottom sits at the root's position.
        box.center = new Vec3(0f, row.size.Y * 0.5f, 0f);
        var structure = root.AddComponent<Structure>();
        structure.health = row.health;
        structure.SetArmor(row.armor);
        structure.aimCenter = new Vec3(0f, row.size.Y * 0.5f, 0f);
        structure.spawnCenter = row.spawnCenter;
        structure.modifySurfaceHeigth = row.modifySurfaceHeigth;
        structure.explosionLocation = TemplateKit.Point(root.transform, "ExplosionPoint", new Vec3(0f, row.size.Y * 0.3f, 0f));
        structure.explosionEffect = effects.structureCollapse;
        structure.progressBar = BattleBars.Bar(kit, root.transform, new Vec3(0f, barHeight, 0f), 1.2f);
        // Points are looked up by the row's name, so renaming a row affects the score as well as
        // the object's name.
        PointsTable.Attach(structure, PointsTable.Structure(row.name));
        return (root, structure);
    }

    /// <summary>A pole with a cloth whose three control points along its free edge sway it.</summary>
    static Flag FlagOnPole(TemplateKit kit, Transform parent, Vec3 foot, float height)
    {
        TemplateKit.Part(parent, "Pole", new MeshKit(MeshTones.Placeholder)
            .Cylinder(Vec3.Zero, 0.025f, 0.02f, height, 5, Palette.Metal)
            .Build("Pole"), kit.lit, foot);
        // The flag's origin is the pole's top, so the cloth and its points below are placed
        // relative to that, whatever the height.
        var o = new SceneObject("Flag", parent);
        o.transform.localPosition = foot + new Vec3(0f, height, 0f);
        var cloth = TemplateKit.Part(o.transform, "Cloth", new MeshKit(MeshTones.Placeholder)
            .Cloth(Vec3.Zero, new Vec2(0.45f, 0.28f), 4, 2, Rgba.white)
            .Build("FlagCloth"), kit.lit);
        var flag = o.AddComponent<Flag>();
        flag.meshRenderer = cloth.GetComponent<MeshRenderer>();
        // The points run outward from the pole at half the cloth's 0.28 height: at its start, near
        // its middle and at its 0.45 end. Change them together with the cloth's size.
        flag.points = new[]
        {
            TemplateKit.Point(o.transform, "Point0", new Vec3(0f, -0.14f, 0f)),
            TemplateKit.Point(o.transform, "Point1", new Vec3(0.22f, -0.14f, 0f)),
            TemplateKit.Point(o.transform, "Point2", new Vec3(0.45f, -0.14f, 0f)),
        };
        flag.vector = new Vec3(0f, 0.0015f, 0.004f);
        flag.speed = 3f;
        flag.offset = 0.9f;
        return flag;
    }

    /// <summary>A striped sock on a mast that ripples on its own.</summary>
    static void Windsock(TemplateKit kit, Transform parent, Vec3 foot)
    {
        TemplateKit.Part(parent, "Mast", new MeshKit(MeshTones.Placeholder).Cylinder(Vec3.Zero, 0.02f, 0.02f, 0.8f, 5, Palette.Metal).Build("Mast"), kit.lit, foot);
        // Both stripes share one mesh and so ripple as one. The second starts at 0.18, where the
        // first ends, and sits 0.01 lower, half the difference between their heights, to stay
        // centred on it.
        var sock = TemplateKit.Part(parent, "Windsock", new MeshKit(MeshTones.Placeholder)
            .Cloth(Vec3.Zero, new Vec2(0.18f, 0.1f), 2, 1, Palette.Fire)
            .Cloth(new Vec3(0.18f, -0.01f, 0f), new Vec2(0.18f, 0.08f), 2, 1, Rgba.white)
            .Build("Windsock"), kit.lit, foot + new Vec3(0f, 0.8f, 0f));
        var ripple = sock.AddComponent<FlagRenderer>();
        ripple.scale = 0.03f;
        ripple.meshRenderer = sock.GetComponent<MeshRenderer>();
    }
}
