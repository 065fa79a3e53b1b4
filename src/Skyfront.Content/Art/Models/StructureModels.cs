/*
 * Builds the ground structures, flags and barriers as named parts made of simple solids. The
 * side-dependent builders first fetch the side's palette, then fill one MeshKit per moving or
 * separately placed part, and return a Model that gives each part its offset. Parts with a null
 * mesh are bare points that only mark a position. ModelCatalog calls these methods through its
 * delegates and repeats their model and part names, so the strings here are a contract. Heights
 * are stacked by hand: changing one solid means moving those that rest on it.
 */
namespace Skyfront.Content.Art;

/// <summary>
/// Buildings, flags and obstacles, standing on y = 0 and facing +z (the side's advance once
/// placed). Side colours go on trims and roofs; walls stay neutral so a captured or flattened
/// base still reads as the same building.
/// </summary>
public static class StructureModels
{
    /// <summary>"Runway" (a strip along x, 4 long and 0.9 wide), "Hangar", "Tower" and the bare point "SpawnPoint" at the runway's start.</summary>
    public static Model Airfield(int side)
    {
        // Throws for a side other than 0 or 1, so no geometry is begun for an invalid side.
        var p = SidePalette.Of(side);
        var run = new MeshKit();
        run.Box(new Vec3(0f, 0.02f, 0f), new Vec3(4f, 0.04f, 0.9f), Palette.Asphalt);
        // Six dashes run from x = -1.5 to 1.5, each 0.3 long with gaps of 0.3. Centred at 0.041
        // and 0.004 thick, they rise 0.003 above the runway's top at 0.04, so the two surfaces do
        // not coincide and flicker.
        for (int i = 0; i < 6; i++) run.Box(new Vec3(-1.5f + 0.6f * i, 0.041f, 0f), new Vec3(0.3f, 0.004f, 0.05f), Palette.Marking);
        // The end bars reach x = ±1.98, just inside the strip's ends at ±2.
        for (int i = -1; i <= 1; i += 2) run.Box(new Vec3(i * 1.94f, 0.041f, 0f), new Vec3(0.08f, 0.004f, 0.8f), p.accent);
        var hangar = new MeshKit();
        hangar.Box(new Vec3(0f, 0.18f, 0f), new Vec3(1.1f, 0.36f, 0.8f), Palette.Concrete);
        // The quarter turn lays the cylinder along x, from -0.55 over 1.1 to 0.55, the hangar's
        // full width. Its axis lies at the wall top, so the upper half forms the arched roof, and
        // the 0.42 radius overhangs the 0.4 half depth slightly.
        hangar.Push(new Vec3(-0.55f, 0.36f, 0f), new Vec3(0f, 0f, -90f));
        hangar.Cylinder(Vec3.Zero, 0.42f, 0.42f, 1.1f, 10, p.main);
        hangar.Pop();
        // The door's face stands at z = 0.406, just ahead of the wall at 0.4, and the trim above
        // it reaches 0.41, so each layer stays visible.
        hangar.Box(new Vec3(0f, 0.16f, 0.401f), new Vec3(0.8f, 0.3f, 0.01f), Palette.DarkMetal);
        hangar.Box(new Vec3(0f, 0.33f, 0.405f), new Vec3(0.84f, 0.04f, 0.01f), p.accent);
        var tower = new MeshKit();
        // The tower is stacked from running totals: the shaft ends at 0.9, the cabin at 1.04, the
        // roof at 1.12 and the mast at 1.32, where the lamp box sits.
        tower.Frustum(Vec3.Zero, new Vec2(0.26f, 0.26f), new Vec2(0.2f, 0.2f), 0.9f, Palette.Concrete);
        tower.Frustum(new Vec3(0f, 0.9f, 0f), new Vec2(0.32f, 0.32f), new Vec2(0.38f, 0.38f), 0.14f, p.canopy);
        tower.Frustum(new Vec3(0f, 1.04f, 0f), new Vec2(0.4f, 0.4f), new Vec2(0.1f, 0.1f), 0.08f, p.main);
        tower.Push(new Vec3(0f, 1.12f, 0f)).Cylinder(Vec3.Zero, 0.01f, 0.01f, 0.2f, 4, Palette.DarkMetal).Pop();
        tower.Box(new Vec3(0f, 1.33f, 0f), new Vec3(0.03f, 0.03f, 0.03f), p.accent);
        // Hangar and Tower are modelled around their own origins and moved behind or beside the
        // strip only by these offsets. SpawnPoint has no mesh and lies on the runway's surface,
        // 0.04 up, near its -x end.
        return new Model("Airfield." + p.name,
            new ModelPart("Runway", run.Build("Airfield.Runway"), Vec3.Zero),
            new ModelPart("Hangar", hangar.Build("Airfield.Hangar"), new Vec3(-0.6f, 0f, 1.0f)),
            new ModelPart("Tower", tower.Build("Airfield.Tower"), new Vec3(1.5f, 0f, 1.0f)),
            new ModelPart("SpawnPoint", null, new Vec3(-1.7f, 0.04f, 0f)));
    }

    /// <summary>A headquarters block with a flag mast socket: "Building", point "FlagPoint".</summary>
    public static Model Base(int side)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        k.Box(new Vec3(0f, 0.25f, 0f), new Vec3(1.2f, 0.5f, 0.7f), Palette.Concrete);
        k.Frustum(new Vec3(0f, 0.5f, 0f), new Vec2(1.3f, 0.8f), new Vec2(1.0f, 0.4f), 0.16f, p.main);
        // The rooftop room spans 0.66 to 0.9: it starts where the main roof ends (0.5 + 0.16) and
        // carries its own roof from 0.9.
        k.Box(new Vec3(0.3f, 0.78f, 0f), new Vec3(0.36f, 0.24f, 0.36f), Palette.Concrete);
        k.Frustum(new Vec3(0.3f, 0.9f, 0f), new Vec2(0.42f, 0.42f), new Vec2(0.1f, 0.1f), 0.12f, p.main);
        // Windows are centred at x = -0.45, -0.15, 0.15 and 0.45 and stand 0.007 proud of the wall
        // at z = 0.35. Their lower edge, 0.24, is the door's top, so the inner two do not overlap
        // the door.
        for (int i = 0; i < 4; i++) k.Box(new Vec3(-0.45f + 0.3f * i, 0.3f, 0.352f), new Vec3(0.14f, 0.12f, 0.01f), p.canopy);
        k.Box(new Vec3(0f, 0.12f, 0.352f), new Vec3(0.2f, 0.24f, 0.01f), p.dark);
        k.Box(new Vec3(0f, 0.45f, 0.355f), new Vec3(1.2f, 0.04f, 0.01f), p.accent);
        // FlagPoint is at the height of the main roof's flat top, 0.66, and its x = -0.45 keeps a
        // flag clear of the rooftop room on the other side.
        return new Model("Base." + p.name,
            new ModelPart("Building", k.Build("Base.Building"), Vec3.Zero),
            new ModelPart("FlagPoint", null, new Vec3(-0.45f, 0.66f, 0f)));
    }

    /// <summary>A fuel and ammunition depot: "Depot" (tanks and crates).</summary>
    public static Model Depot(int side)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        k.Box(new Vec3(0f, 0.02f, 0f), new Vec3(1.2f, 0.04f, 0.7f), Palette.DarkConcrete);
        // Two tanks, at x = -0.3 and 0.05, stand on the slab's top at 0.04 and end at 0.38 where
        // the lids begin. The band's radius of 0.163 is larger than the tank's 0.16, otherwise it
        // would be hidden in the wall.
        for (int i = 0; i < 2; i++)
        {
            k.Cylinder(new Vec3(-0.3f + 0.35f * i, 0.04f, -0.05f), 0.16f, 0.16f, 0.34f, 10, p.light);
            k.Cone(new Vec3(-0.3f + 0.35f * i, 0.38f, -0.05f), 0.165f, 0.06f, 10, p.main);
            k.Cylinder(new Vec3(-0.3f + 0.35f * i, 0.26f, -0.05f), 0.163f, 0.163f, 0.04f, 10, p.accent);
        }
        for (int i = 0; i < 3; i++) k.Box(new Vec3(0.38f, 0.1f + 0.12f * (i % 2), 0.15f - 0.14f * i), new Vec3(0.14f, 0.12f, 0.12f), Palette.Wood);
        k.Box(new Vec3(0.4f, 0.1f, -0.22f), new Vec3(0.16f, 0.12f, 0.14f), p.dark);
        return new Model("Depot." + p.name, new ModelPart("Depot", k.Build("Depot.Depot"), Vec3.Zero));
    }

    /// <summary>A low concrete pillbox with a firing slit: "Bunker", point "FirePoint".</summary>
    public static Model Bunker(int side)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        k.Frustum(Vec3.Zero, new Vec2(0.7f, 0.6f), new Vec2(0.5f, 0.42f), 0.26f, Palette.Concrete);
        k.Frustum(new Vec3(0f, 0.26f, 0f), new Vec2(0.5f, 0.42f), new Vec2(0.4f, 0.32f), 0.05f, p.main);
        // The walls slope, so at this height the front face is at about z = 0.241; the slit's box
        // reaches 0.257 and therefore shows.
        k.Box(new Vec3(0f, 0.17f, 0.232f), new Vec3(0.3f, 0.04f, 0.05f), Palette.Rubber);
        k.Box(new Vec3(-0.22f, 0.04f, 0.28f), new Vec3(0.16f, 0.08f, 0.08f), Palette.Sandbag);
        k.Box(new Vec3(0.22f, 0.04f, 0.28f), new Vec3(0.16f, 0.08f, 0.08f), Palette.Sandbag);
        // FirePoint shares the slit's height of 0.17 and lies ahead of it at z = 0.3, so shots
        // start outside the concrete.
        return new Model("Bunker." + p.name,
            new ModelPart("Bunker", k.Build("Bunker.Bunker"), Vec3.Zero),
            new ModelPart("FirePoint", null, new Vec3(0f, 0.17f, 0.3f)));
    }

    /// <summary>A radar station; "Dish" spins about y (a decorative self-rotating part).</summary>
    public static Model Radar(int side)
    {
        var p = SidePalette.Of(side);
        var b = new MeshKit();
        b.Box(new Vec3(0f, 0.12f, 0f), new Vec3(0.4f, 0.24f, 0.34f), Palette.Concrete);
        b.Box(new Vec3(0f, 0.25f, 0f), new Vec3(0.44f, 0.02f, 0.38f), p.main);
        b.Cylinder(new Vec3(0f, 0.26f, 0f), 0.04f, 0.03f, 0.22f, 6, Palette.Metal);
        // The dish gets its own kit because it turns separately from the building. It is drawn
        // around its own origin, which becomes the pivot, and its part offset of 0.48 is the top
        // of the mast (0.26 + 0.22).
        var d = new MeshKit();
        // Tilts the whole dish 70 degrees about x. Within the tilted frame the bowl widens from
        // 0.05 to 0.2 over 0.06, the accent disc closes its rim, and the thin spike, 0.14 long,
        // pokes out through it.
        d.Push(new Vec3(0f, 0.06f, 0.02f), new Vec3(-70f, 0f, 0f));
        d.Cylinder(Vec3.Zero, 0.05f, 0.2f, 0.06f, 8, p.light);
        d.Cylinder(new Vec3(0f, 0.06f, 0f), 0.2f, 0.2f, 0.01f, 8, p.accent);
        d.Cone(Vec3.Zero, 0.012f, 0.14f, 4, Palette.DarkMetal);
        d.Pop();
        return new Model("Radar." + p.name,
            new ModelPart("Building", b.Build("Radar.Building"), Vec3.Zero),
            new ModelPart("Dish", d.Build("Radar.Dish"), new Vec3(0f, 0.48f, 0f)));
    }

    /// <summary>A long barracks hut under a pitched roof in the side's colour: "Barracks".</summary>
    public static Model Barracks(int side)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        k.Box(new Vec3(0f, 0.03f, 0f), new Vec3(0.96f, 0.06f, 0.5f), Palette.DarkConcrete);
        k.Box(new Vec3(0f, 0.16f, 0f), new Vec3(0.9f, 0.2f, 0.42f), Palette.Concrete);
        // The triangular gable is extruded along its local z, so it is turned 90 degrees to run
        // along x from -0.48 to 0.48. It rests on the wall top at 0.26 and overhangs the hut by
        // 0.03 at the ends and 0.05 at the eaves.
        k.Push(new Vec3(-0.48f, 0.26f, 0f), new Vec3(0f, 90f, 0f));
        k.Extrude(new[] { new Vec2(-0.26f, 0f), new Vec2(0f, 0.17f), new Vec2(0.26f, 0f) }, 0f, 0.96f, p.main);
        k.Pop();
        k.Box(new Vec3(0f, 0.14f, 0.212f), new Vec3(0.12f, 0.16f, 0.01f), p.dark);
        // Windows go on both long walls, while the door is on the +z side only, which keeps the
        // front recognisable.
        for (int i = -1; i <= 1; i += 2)
        {
            k.Box(new Vec3(i * 0.25f, 0.18f, 0.212f), new Vec3(0.12f, 0.07f, 0.01f), p.canopy);
            k.Box(new Vec3(i * 0.25f, 0.18f, -0.212f), new Vec3(0.12f, 0.07f, 0.01f), p.canopy);
        }
        // The chimney starts at 0.34, below the roof slope there, so no gap shows, and ends at
        // 0.46, above the ridge at 0.43.
        k.Box(new Vec3(0.3f, 0.4f, 0.05f), new Vec3(0.06f, 0.12f, 0.06f), Palette.DarkConcrete);
        return new Model("Barracks." + p.name, new ModelPart("Barracks", k.Build("Barracks.Barracks"), Vec3.Zero));
    }

    /// <summary>A defence wall section along x: "Wall".</summary>
    public static Model Wall(int side)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        k.Frustum(Vec3.Zero, new Vec2(1f, 0.22f), new Vec2(0.96f, 0.14f), 0.34f, Palette.Concrete);
        // Four battlements, 0.12 wide with gaps of 0.12, sit on the wall's top at 0.34.
        for (int i = 0; i < 4; i++) k.Box(new Vec3(-0.36f + 0.24f * i, 0.38f, 0f), new Vec3(0.12f, 0.08f, 0.14f), Palette.Concrete);
        // The wall leans inwards, and at y = 0.3 its face is near z = 0.075, so a strip centred
        // there stands out by about half its thickness.
        k.Box(new Vec3(0f, 0.3f, 0.075f), new Vec3(0.96f, 0.03f, 0.01f), p.accent);
        return new Model("Wall." + p.name, new ModelPart("Wall", k.Build("Wall.Wall"), Vec3.Zero));
    }

    /// <summary>"Pole" and "Cloth" (a cloth of 4 × 2 quads hanging from the pole's top toward +x, pivot on its left top corner; drawn both ways).</summary>
    public static Model Flag(int side)
    {
        var p = SidePalette.Of(side);
        var pole = new MeshKit();
        pole.Cylinder(Vec3.Zero, 0.012f, 0.01f, 0.8f, 6, Palette.Metal);
        pole.Cone(new Vec3(0f, 0.8f, 0f), 0.02f, 0.03f, 6, Palette.Brass);
        var cloth = new MeshKit();
        const int columns = 4, rows = 2;
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                // Edges are computed from the column and row numbers, not added up, so
                // neighbouring quads get identical edge coordinates and the cloth has no cracks.
                // Each quad is 0.09 by 0.11, and y runs negative because the cloth hangs below its
                // pivot.
                float x0 = 0.36f * c / columns, x1 = 0.36f * (c + 1) / columns, y0 = -0.22f * r / rows, y1 = -0.22f * (r + 1) / rows;
                var color = r == 0 ? p.main : p.accent;
                // Overrides the row colour, so the column next to the pole is a light band over
                // both rows.
                if (c == 0) color = p.light;
                cloth.Sheet(new Vec3(x0, y0, 0f), new Vec3(x1, y0, 0f), new Vec3(x1, y1, 0f), new Vec3(x0, y1, 0f), color);
            }
        // The cloth's pivot is set 0.01 from the axis, the pole's radius at its top, so it hangs
        // from the surface and not from the middle.
        return new Model("Flag." + p.name,
            new ModelPart("Pole", pole.Build("Flag.Pole"), Vec3.Zero),
            new ModelPart("Cloth", cloth.Build("Flag.Cloth"), new Vec3(0.01f, 0.78f, 0f)));
    }

    /// <summary>The neutral platform a flag stands on: "Platform", point "FlagPoint".</summary>
    public static Model FlagPlatform()
    {
        var k = new MeshKit();
        k.Frustum(Vec3.Zero, new Vec2(0.7f, 0.7f), new Vec2(0.6f, 0.6f), 0.08f, Palette.DarkConcrete);
        k.Frustum(new Vec3(0f, 0.08f, 0f), new Vec2(0.4f, 0.4f), new Vec2(0.3f, 0.3f), 0.06f, Palette.Concrete);
        // Starting at 45 degrees and stepping by 90 puts one mark on each diagonal of the square,
        // resting on the lower tier's top at 0.08.
        for (int i = 0; i < 4; i++)
            k.Push(Vec3.Zero, new Vec3(0f, 45f + 90f * i, 0f)).Box(new Vec3(0f, 0.085f, 0.4f), new Vec3(0.12f, 0.01f, 0.06f), Palette.Marking).Pop();
        // FlagPoint is the top of both tiers, 0.08 + 0.06 = 0.14, so a flag placed there stands on
        // the surface.
        return new Model("FlagPlatform",
            new ModelPart("Platform", k.Build("FlagPlatform.Platform"), Vec3.Zero),
            new ModelPart("FlagPoint", null, new Vec3(0f, 0.14f, 0f)));
    }

    /// <summary>The destructible barriers: "TankTrap", "Sandbags", "Barricade" — each one part named "Obstacle".</summary>
    public static readonly string[] ObstacleKinds = { "TankTrap", "Sandbags", "Barricade" };

    /// <summary>
    /// ObstacleKinds and these cases must agree: the catalogue makes an entry for each listed kind,
    /// and one without a case throws only once it is built.
    /// </summary>
    public static Model Obstacle(string kind)
    {
        var k = new MeshKit();
        switch (kind)
        {
            case "TankTrap":
                // Three beams cross at one centre: the first is turned about x, the second about y
                // and z, the third about z. A beam tilted 45 degrees reaches 0.15 × 0.707 = 0.106
                // down from y = 0.1, so its end meets the ground.
                for (int i = 0; i < 3; i++)
                    k.Push(new Vec3(0f, 0.1f, 0f), new Vec3(i == 0 ? 45f : 0f, i == 1 ? 45f : 0f, i == 2 ? 45f : i == 1 ? 45f : 0f))
                        .Box(Vec3.Zero, new Vec3(0.04f, 0.3f, 0.04f), Palette.DarkMetal).Pop();
                break;
            case "Sandbags":
                // Rows of 4, 3 and 2 bags, each row 0.07 higher and shifted by half a bag, so row
                // 1 starts at x = -0.14 over the first joint of row 0. The shade alternates with i
                // + r to set neighbours in a row apart.
                for (int r = 0; r < 3; r++)
                    for (int i = 0; i < 4 - r; i++)
                        k.Frustum(new Vec3(-0.21f + 0.14f * i + 0.07f * r, 0.07f * r, 0f), new Vec2(0.14f, 0.12f), new Vec2(0.12f, 0.09f), 0.07f,
                            MeshKit.Shade(Palette.Sandbag, (i + r) % 2 == 0 ? 1f : 0.9f));
                break;
            case "Barricade":
                // The opposite signs tilt the two posts towards each other at the top.
                for (int i = -1; i <= 1; i += 2)
                    k.Push(new Vec3(i * 0.22f, 0.12f, 0f), new Vec3(0f, 0f, i * 25f)).Box(Vec3.Zero, new Vec3(0.04f, 0.28f, 0.04f), Palette.Wood).Pop();
                // The rails, at heights 0.1 and 0.2, start just inside the posts' front face at z
                // = 0.02, so they look fastened to them.
                for (int j = 0; j < 2; j++)
                    k.Box(new Vec3(0f, 0.1f + 0.1f * j, 0.025f), new Vec3(0.6f, 0.05f, 0.015f), j == 0 ? Palette.Marking : Palette.Fire);
                break;
            default:
                throw new ArgumentException($"No obstacle kind '{kind}'.", nameof(kind));
        }
        return new Model("Obstacle." + kind, new ModelPart("Obstacle", k.Build("Obstacle." + kind), Vec3.Zero));
    }
}
