/*
 * Builds the tank, soldier, truck and gun models out of code, coloured for the given side. Each
 * builder looks up the side's palette, fills one MeshKit for each piece that has to move on its
 * own, and joins the built meshes into a Model with pivots and parents. A piece's shapes are laid
 * out around its own pivot, so a pivot and the coordinates drawn around it have to change
 * together. Parents must be listed before their children, or the Model constructor throws. The
 * three guns share one private builder, and nothing is kept between calls.
 */
namespace Skyfront.Content.Art;

/// <summary>
/// Ground units and guns, forward +z, standing on y = 0, at the battle's scale (a tank about
/// 0.66 long, a soldier about 0.33 tall).
/// </summary>
public static class GroundModels
{
    /// <summary>"Hull"; "Turret" (pivot on the turret ring, yaws about y); "Barrel" (child of Turret, pivot at the mantlet); point "FirePoint" (child of Barrel).</summary>
    public static Model Tank(int side)
    {
        var p = SidePalette.Of(side);
        var hull = new MeshKit();
        for (int i = -1; i <= 1; i += 2)
        {
            hull.Frustum(new Vec3(i * 0.15f, 0.01f, 0f), new Vec2(0.08f, 0.56f), new Vec2(0.08f, 0.66f), 0.1f, Palette.Rubber);
            // Five wheels centred on the hull: z runs -0.22, -0.11, 0, 0.11, 0.22. Their x of
            // 0.192 lies just outside the track's outer face at 0.15 + 0.04 = 0.19; a smaller x
            // would start to bury them in the track.
            for (int w = 0; w < 5; w++) hull.Wheel(new Vec3(i * 0.192f, 0.055f, -0.22f + 0.11f * w), 0.045f, 0.012f, Palette.DarkMetal, p.dark);
            hull.Box(new Vec3(i * 0.15f, 0.115f, 0f), new Vec3(0.1f, 0.012f, 0.66f), p.dark);
        }
        // The hull's top is at 0.06 + 0.1 = 0.16, which is also the height of the Turret pivot
        // below. Change one and the turret sinks in or floats.
        hull.Frustum(new Vec3(0f, 0.06f, -0.01f), new Vec2(0.24f, 0.6f), new Vec2(0.3f, 0.5f), 0.1f, p.main, -0.02f);
        hull.Box(new Vec3(0f, 0.165f, -0.25f), new Vec3(0.2f, 0.03f, 0.08f), p.dark);
        hull.Box(new Vec3(0.1f, 0.17f, 0.2f), new Vec3(0.04f, 0.02f, 0.02f), p.accent);
        var turret = new MeshKit();
        // From here y = 0 is the turret ring, not the ground. The roof is at 0.09, so the hatch
        // and the thin mast start there.
        turret.Frustum(Vec3.Zero, new Vec2(0.24f, 0.28f), new Vec2(0.18f, 0.2f), 0.09f, p.main, -0.02f);
        turret.Push(new Vec3(0.04f, 0.09f, -0.05f)).Cylinder(Vec3.Zero, 0.035f, 0.03f, 0.03f, 6, p.dark).Pop();
        turret.Box(new Vec3(-0.125f, 0.045f, -0.02f), new Vec3(0.01f, 0.04f, 0.08f), p.accent);
        turret.Box(new Vec3(0.125f, 0.045f, -0.02f), new Vec3(0.01f, 0.04f, 0.08f), p.accent);
        // Three sides is the fewest that Cylinder accepts; it throws below that.
        turret.Push(new Vec3(-0.06f, 0.09f, -0.1f)).Cylinder(Vec3.Zero, 0.004f, 0.004f, 0.16f, 3, Palette.DarkMetal).Pop();
        // The quarter turn lays the cylinders' +y along +z, so in the next calls y means distance
        // down the barrel. It is baked into the vertices, which leaves the part's own rotation at
        // zero and free for raising the gun.
        var barrel = new MeshKit().Push(Vec3.Zero, new Vec3(90f, 0f, 0f));
        barrel.Cylinder(new Vec3(0f, -0.02f, 0f), 0.035f, 0.035f, 0.06f, 6, p.dark);
        barrel.Cylinder(Vec3.Zero, 0.018f, 0.016f, 0.32f, 6, Palette.DarkMetal);
        // Ends at 0.28 + 0.05 = 0.33, so the FirePoint at 0.34 is 0.01 clear of the muzzle.
        // Lengthening the barrel means moving both.
        barrel.Cylinder(new Vec3(0f, 0.28f, 0f), 0.024f, 0.024f, 0.05f, 6, Palette.DarkMetal).Pop();
        // The side goes into the model's name but not the mesh names: "Tank.Hull" is used for each
        // side although the colours are baked into its vertices, so a mesh name alone doesn't
        // identify a mesh.
        return new Model("Tank." + p.name,
            new ModelPart("Hull", hull.Build("Tank.Hull"), Vec3.Zero),
            new ModelPart("Turret", turret.Build("Tank.Turret"), new Vec3(0f, 0.16f, 0f)),
            new ModelPart("Barrel", barrel.Build("Tank.Barrel"), new Vec3(0f, 0.045f, 0.13f), default, "Turret"),
            new ModelPart("FirePoint", null, new Vec3(0f, 0f, 0.34f), default, "Barrel"));
    }

    /// <summary>"Body" (torso, head, helmet, rifle); "LeftLeg"/"RightLeg" (pivot at the hip, the leg hangs down −y and swings about x); point "FirePoint".</summary>
    public static Model Soldier(int side)
    {
        var p = SidePalette.Of(side);
        var body = new MeshKit();
        body.Frustum(new Vec3(0f, 0.14f, 0f), new Vec2(0.09f, 0.055f), new Vec2(0.1f, 0.06f), 0.11f, p.main);
        body.Box(new Vec3(0f, 0.155f, 0f), new Vec3(0.095f, 0.02f, 0.06f), p.dark);
        body.Box(new Vec3(0f, 0.205f, -0.04f), new Vec3(0.07f, 0.07f, 0.03f), p.dark);
        body.Box(new Vec3(0f, 0.28f, 0f), new Vec3(0.05f, 0.05f, 0.05f), Palette.Skin);
        // Side 0 wears the dark tone on its helmet and any other side the main tone, so the sides
        // differ by more than hue lookup alone.
        body.Frustum(new Vec3(0f, 0.3f, 0f), new Vec2(0.075f, 0.075f), new Vec2(0.045f, 0.045f), 0.03f, side == 0 ? p.dark : p.main);
        body.Box(new Vec3(0f, 0.302f, 0f), new Vec3(0.08f, 0.006f, 0.08f), p.accent);
        for (int i = -1; i <= 1; i += 2) body.Box(new Vec3(i * 0.06f, 0.2f, 0.02f), new Vec3(0.025f, 0.025f, 0.08f), p.main);
        body.Box(new Vec3(0.045f, 0.2f, 0.07f), new Vec3(0.012f, 0.018f, 0.2f), Palette.Wood);
        body.Box(new Vec3(0.045f, 0.205f, 0.15f), new Vec3(0.008f, 0.008f, 0.08f), Palette.DarkMetal);
        // Draws a leg downward from its hip at y = 0. The sole is at -0.133 - 0.0075 = -0.1405, so
        // a hip pivot at 0.14 puts it on the ground to within 0.0005. Each call builds a separate
        // mesh.
        Mesh Leg(string n)
        {
            var k = new MeshKit();
            k.Box(new Vec3(0f, -0.065f, 0f), new Vec3(0.035f, 0.13f, 0.04f), p.dark);
            k.Box(new Vec3(0f, -0.133f, 0.012f), new Vec3(0.04f, 0.015f, 0.065f), Palette.Rubber);
            return k.Build(n);
        }
        // FirePoint has no parent, so its place is in model space and turning Body alone won't
        // carry it along. It lines up with the rifle's barrel (x 0.045, y 0.205), whose tip is at
        // z = 0.15 + 0.04 = 0.19.
        return new Model("Soldier." + p.name,
            new ModelPart("Body", body.Build("Soldier.Body"), Vec3.Zero),
            new ModelPart("LeftLeg", Leg("Soldier.LeftLeg"), new Vec3(-0.024f, 0.14f, 0f)),
            new ModelPart("RightLeg", Leg("Soldier.RightLeg"), new Vec3(0.024f, 0.14f, 0f)),
            new ModelPart("FirePoint", null, new Vec3(0.045f, 0.205f, 0.2f)));
    }

    /// <summary>"Body" (cab, chassis, load); "Wheels" (all wheels in one part, pivot at the centre).</summary>
    public static Model Truck(int side, bool oil)
    {
        var p = SidePalette.Of(side);
        var k = new MeshKit();
        k.Box(new Vec3(0f, 0.07f, -0.03f), new Vec3(0.22f, 0.04f, 0.66f), Palette.DarkMetal);
        k.Frustum(new Vec3(0f, 0.09f, 0.22f), new Vec2(0.24f, 0.18f), new Vec2(0.22f, 0.13f), 0.15f, p.main, -0.02f);
        k.Box(new Vec3(0f, 0.19f, 0.285f), new Vec3(0.2f, 0.05f, 0.012f), p.canopy);
        k.Box(new Vec3(0f, 0.125f, 0.32f), new Vec3(0.2f, 0.05f, 0.02f), p.dark);
        for (int i = -1; i <= 1; i += 2) k.Box(new Vec3(i * 0.08f, 0.13f, 0.332f), new Vec3(0.03f, 0.02f, 0.006f), Palette.Lamp);
        if (oil)
        {
            // Inside this Push, y runs forward from the rear of the chassis: the tank spans z
            // -0.36 to 0.11, stopping 0.02 short of the cab's back at 0.13. Shapes after the Pop
            // are in truck coordinates again.
            k.Push(new Vec3(0f, 0.18f, -0.36f), new Vec3(90f, 0f, 0f));
            k.Cylinder(Vec3.Zero, 0.1f, 0.1f, 0.47f, 10, p.light);
            k.Cylinder(new Vec3(0f, 0.2f, 0f), 0.102f, 0.102f, 0.05f, 10, p.accent);
            k.Pop();
            k.Box(new Vec3(0f, 0.285f, -0.12f), new Vec3(0.05f, 0.02f, 0.06f), Palette.DarkMetal);
            k.Box(new Vec3(0f, 0.11f, -0.37f), new Vec3(0.18f, 0.04f, 0.02f), Palette.Fire);
        }
        else
        {
            k.Box(new Vec3(0f, 0.16f, -0.13f), new Vec3(0.24f, 0.14f, 0.42f), p.light);
            // The cylinder's axis lies on the top face of the cargo box (0.16 + 0.07 = 0.23), so
            // its lower half is hidden in the box and the upper half shows as an arched cover.
            k.Push(new Vec3(0f, 0.23f, -0.13f), new Vec3(90f, 0f, 0f));
            k.Cylinder(new Vec3(0f, -0.21f, 0f), 0.12f, 0.12f, 0.42f, 8, p.main);
            k.Pop();
            // A white box with a cross: the repair and supply mark.
            for (int i = -1; i <= 1; i += 2)
            {
                // The plate's outer face is at 0.124 and the cross bars' at 0.126. That 0.002 step
                // keeps the cross in front of the plate; at equal depth the two would flicker.
                k.Box(new Vec3(i * 0.122f, 0.16f, -0.13f), new Vec3(0.004f, 0.08f, 0.08f), Palette.Marking);
                k.Box(new Vec3(i * 0.124f, 0.16f, -0.13f), new Vec3(0.004f, 0.06f, 0.02f), p.accent);
                k.Box(new Vec3(i * 0.124f, 0.16f, -0.13f), new Vec3(0.004f, 0.02f, 0.06f), p.accent);
            }
        }
        var wheels = new MeshKit();
        // The extra 0.05 applies behind the front axle only, giving z = 0.2, -0.04 and -0.23: a
        // single front axle and a closer rear pair. The wheels are drawn around y = 0 and lifted
        // by the part's pivot.
        for (int i = -1; i <= 1; i += 2)
            for (int w = 0; w < 3; w++)
                wheels.Wheel(new Vec3(i * 0.11f, 0f, 0.2f - 0.19f * w - (w > 0 ? 0.05f : 0f)), 0.048f, 0.035f, Palette.Rubber, Palette.Metal);
        string name = oil ? "OilTruck" : "SupportTruck";
        return new Model(name + "." + p.name,
            new ModelPart("Body", k.Build(name + ".Body"), Vec3.Zero),
            new ModelPart("Wheels", wheels.Build(name + ".Wheels"), new Vec3(0f, 0.048f, 0f)));
    }

    /// <summary>
    /// The three guns: "Base" (fixed); "Head" (pivot on the traverse ring, yaws about y);
    /// "Barrel" (child of Head, pivot at the trunnion, raised by the kind's elevation); point "FirePoint" (child of Barrel).
    /// </summary>
    public static Model GunTurret(int side) => Gun(side, "GunTurret", elevation: -8f, barrels: 1, barrelLength: 0.36f, caliber: 0.022f);

    public static Model AntiAircraftGun(int side) => Gun(side, "AntiAircraftGun", elevation: -55f, barrels: 2, barrelLength: 0.34f, caliber: 0.012f);

    public static Model Artillery(int side) => Gun(side, "Artillery", elevation: -35f, barrels: 1, barrelLength: 0.5f, caliber: 0.03f);

    /// <summary>
    /// The kind is both the name prefix and the switch for the base and head shapes. Any string
    /// other than the two tested gets the artillery carriage, without an error. A negative
    /// elevation raises the barrel, and caliber is used as a radius, so 0.022 gives a barrel 0.044
    /// thick.
    /// </summary>
    static Model Gun(int side, string kind, float elevation, int barrels, float barrelLength, float caliber)
    {
        var p = SidePalette.Of(side);
        var b = new MeshKit();
        if (kind == "GunTurret")
        {
            b.Frustum(Vec3.Zero, new Vec2(0.42f, 0.42f), new Vec2(0.32f, 0.32f), 0.14f, Palette.Concrete);
            b.Box(new Vec3(0f, 0.15f, 0f), new Vec3(0.3f, 0.02f, 0.3f), p.dark);
        }
        else if (kind == "AntiAircraftGun")
        {
            b.Frustum(Vec3.Zero, new Vec2(0.5f, 0.5f), new Vec2(0.46f, 0.46f), 0.06f, Palette.Sandbag);
            b.Cylinder(new Vec3(0f, 0.06f, 0f), 0.08f, 0.06f, 0.1f, 8, p.dark);
            // Each leg has its own Push and Pop, so the angles 45, 135, 225 and 315 are each
            // measured from the base and don't add up.
            for (int i = 0; i < 4; i++)
                b.Push(new Vec3(0f, 0.03f, 0f), new Vec3(0f, 45f + 90f * i, 0f)).Box(new Vec3(0f, 0f, 0.18f), new Vec3(0.04f, 0.03f, 0.2f), p.main).Pop();
        }
        else
        {
            b.Box(new Vec3(0f, 0.03f, -0.1f), new Vec3(0.36f, 0.06f, 0.36f), p.dark);
            for (int i = -1; i <= 1; i += 2)
            {
                b.Wheel(new Vec3(i * 0.2f, 0.09f, 0f), 0.09f, 0.04f, Palette.Rubber, p.main, 10);
                b.Push(new Vec3(i * 0.06f, 0.04f, -0.1f), new Vec3(0f, i * 12f, 0f)).Box(new Vec3(0f, 0f, -0.15f), new Vec3(0.035f, 0.035f, 0.32f), p.main).Pop();
            }
        }
        var h = new MeshKit();
        // Height of the traverse ring, set beside each head shape because it depends on the base.
        // For the first two kinds it equals the base's top: 0.15 + 0.01 and 0.06 + 0.1 both give
        // 0.16.
        float headY;
        if (kind == "GunTurret")
        {
            h.Frustum(Vec3.Zero, new Vec2(0.26f, 0.3f), new Vec2(0.2f, 0.22f), 0.12f, p.main, -0.02f);
            h.Box(new Vec3(0f, 0.125f, -0.04f), new Vec3(0.08f, 0.02f, 0.08f), p.dark);
            h.Box(new Vec3(0.131f, 0.06f, 0f), new Vec3(0.006f, 0.04f, 0.1f), p.accent);
            h.Box(new Vec3(-0.131f, 0.06f, 0f), new Vec3(0.006f, 0.04f, 0.1f), p.accent);
            headY = 0.16f;
        }
        else if (kind == "AntiAircraftGun")
        {
            h.Box(new Vec3(0f, 0.04f, 0f), new Vec3(0.2f, 0.08f, 0.16f), p.main);
            h.Box(new Vec3(0f, 0.11f, -0.02f), new Vec3(0.18f, 0.06f, 0.012f), p.light);
            h.Box(new Vec3(-0.09f, 0.1f, 0f), new Vec3(0.01f, 0.06f, 0.12f), p.accent);
            headY = 0.16f;
        }
        else
        {
            h.Box(new Vec3(0f, 0.03f, 0f), new Vec3(0.16f, 0.06f, 0.16f), p.main);
            // The gun shield has no thickness, so it is a Sheet, which draws both sides. Its
            // corners must go round the edge in order, since the face is fanned from the first
            // one.
            h.Sheet(new Vec3(-0.2f, 0.02f, 0.1f), new Vec3(-0.2f, 0.2f, 0.08f), new Vec3(0.2f, 0.2f, 0.08f), new Vec3(0.2f, 0.02f, 0.1f), p.light);
            headY = 0.12f;
        }
        var r = new MeshKit().Push(Vec3.Zero, new Vec3(90f, 0f, 0f));
        r.Cylinder(new Vec3(0f, -0.05f, 0f), caliber * 2.2f, caliber * 2.2f, 0.1f, 6, p.dark);
        for (int i = 0; i < barrels; i++)
        {
            // Two barrels land at x = -0.03 and 0.03. The formula is centred only for two, hence
            // the separate case for one; a third would sit at 0.09 and pull the group off centre.
            float x = barrels == 1 ? 0f : (i - 0.5f) * 0.06f;
            r.Cylinder(new Vec3(x, 0f, 0f), caliber, caliber * 0.9f, barrelLength, 6, Palette.DarkMetal);
            // The muzzle collar is set back by its own length, so it ends exactly at barrelLength,
            // where FirePoint sits.
            r.Cylinder(new Vec3(x, barrelLength - 0.04f, 0f), caliber * 1.4f, caliber * 1.4f, 0.04f, 6, Palette.DarkMetal);
        }
        r.Pop();
        // Elevation is the Barrel part's rotation, so FirePoint, as its child, rises with it: for
        // artillery, 0.5 at 35 degrees puts it about 0.29 above and 0.41 ahead of the trunnion.
        // With twin barrels it lies midway between them.
        return new Model(kind + "." + p.name,
            new ModelPart("Base", b.Build(kind + ".Base"), Vec3.Zero),
            new ModelPart("Head", h.Build(kind + ".Head"), new Vec3(0f, headY, 0f)),
            new ModelPart("Barrel", r.Build(kind + ".Barrel"), new Vec3(0f, 0.07f, 0.06f), new Vec3(elevation, 0f, 0f), "Head"),
            new ModelPart("FirePoint", null, new Vec3(0f, 0f, barrelLength), default, "Barrel"));
    }
}
