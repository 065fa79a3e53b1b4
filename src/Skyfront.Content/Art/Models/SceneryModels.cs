/*
 * Builds the scenery blocks of the three settings and lists which blocks each setting has.
 * ModelCatalog turns every pair in Blocks into an entry that calls Build later. Build picks the
 * setting's palette, draws the shape chosen by kind into a fresh MeshKit, and wraps the mesh as a
 * single part at the origin. Each Push on the kit is matched by a Pop, so a transform does not
 * leak into the shapes drawn after it.
 */
namespace Skyfront.Content.Art;

/// <summary>Scenery blocks for each setting, standing on y = 0; each is one part "Block".</summary>
public static class SceneryModels
{
    /// <summary>
    /// A pair added here needs a matching case in Build, or its catalogue entry throws when built.
    /// Rock and Pine appear under several settings and share one shape, recoloured by the palette.
    /// </summary>
    public static readonly (ModelSetting setting, string kind)[] Blocks =
    {
        (ModelSetting.Forest, "Pine"), (ModelSetting.Forest, "Oak"), (ModelSetting.Forest, "Bush"), (ModelSetting.Forest, "Rock"),
        (ModelSetting.Desert, "Cactus"), (ModelSetting.Desert, "Dune"), (ModelSetting.Desert, "Rock"), (ModelSetting.Desert, "Palm"),
        (ModelSetting.Winter, "Pine"), (ModelSetting.Winter, "Ice"), (ModelSetting.Winter, "Rock"), (ModelSetting.Winter, "Drift"),
    };

    public static Model Build(ModelSetting setting, string kind)
    {
        var s = SettingPalette.Of(setting);
        var k = new MeshKit();
        // Snow is added by setting, not by kind, so the same Pine and Rock cases serve Winter and
        // the other settings.
        bool snowy = setting == ModelSetting.Winter;
        switch (kind)
        {
            case "Pine":
                k.Cylinder(Vec3.Zero, 0.05f, 0.04f, 0.2f, 5, s.trunk);
                for (int i = 0; i < 3; i++)
                {
                    // The tiers start at 0.15, 0.37 and 0.59 with radii 0.34, 0.26 and 0.18. Each
                    // is 0.4 high but only 0.22 above the last, so they overlap and the tree ends
                    // at 0.99.
                    float y = 0.15f + 0.22f * i, r = 0.34f - 0.08f * i;
                    k.Cone(new Vec3(0f, y, 0f), r, 0.4f, 7, i % 2 == 0 ? s.foliage : s.foliageDark);
                    // At 0.22 up, a cone 0.4 high has narrowed to 1 - 0.22 / 0.4 = 0.45 of its
                    // radius and has 0.18 left to its tip, which is where the cap's numbers come
                    // from. Change the tier's height and these must follow.
                    if (snowy) k.Cone(new Vec3(0f, y + 0.22f, 0f), r * 0.45f, 0.18f, 7, s.snow);
                }
                break;
            case "Oak":
                k.Cylinder(Vec3.Zero, 0.06f, 0.045f, 0.35f, 5, s.trunk);
                k.Cylinder(new Vec3(0f, 0.3f, 0f), 0.22f, 0.3f, 0.18f, 7, s.foliageDark);
                k.Cylinder(new Vec3(0f, 0.48f, 0f), 0.3f, 0.16f, 0.2f, 7, s.foliage);
                k.Cylinder(new Vec3(0.14f, 0.4f, 0.06f), 0.12f, 0.08f, 0.16f, 6, s.extra);
                break;
            case "Bush":
                k.Cylinder(Vec3.Zero, 0.16f, 0.18f, 0.1f, 6, s.foliageDark);
                k.Cylinder(new Vec3(0f, 0.1f, 0f), 0.18f, 0.06f, 0.1f, 6, s.foliage);
                break;
            case "Rock":
                k.Push(Vec3.Zero, new Vec3(0f, 20f, 0f));
                k.Frustum(Vec3.Zero, new Vec2(0.4f, 0.3f), new Vec2(0.22f, 0.16f), 0.18f, s.rock, -0.03f);
                k.Frustum(new Vec3(0.12f, 0f, 0.06f), new Vec2(0.2f, 0.18f), new Vec2(0.08f, 0.08f), 0.12f, MeshKit.Shade(s.rock, 0.85f), 0.02f);
                // The cap sits at the main stone's height of 0.18, is 0.01 larger than its 0.22 by
                // 0.16 top, and uses the same -0.03 offset in z.
                if (snowy) k.Frustum(new Vec3(0f, 0.18f, -0.03f), new Vec2(0.23f, 0.17f), new Vec2(0.12f, 0.08f), 0.03f, s.snow);
                k.Pop();
                break;
            case "Cactus":
                k.Cylinder(Vec3.Zero, 0.05f, 0.045f, 0.55f, 6, s.foliage);
                k.Cone(new Vec3(0f, 0.55f, 0f), 0.045f, 0.04f, 6, s.foliage);
                for (int i = -1; i <= 1; i += 2)
                {
                    // The arms start at different heights, 0.2 on the -x side and 0.28 on the +x
                    // side, so the cactus is not symmetrical.
                    float y = i < 0 ? 0.2f : 0.28f;
                    // The quarter turn lays the stub outwards from x = 0.04 over 0.09, ending at
                    // 0.13 where the upright stands. The upright starts one stub radius lower,
                    // 0.03, which closes the elbow.
                    k.Push(new Vec3(i * 0.04f, y, 0f), new Vec3(0f, 0f, -i * 90f)).Cylinder(Vec3.Zero, 0.03f, 0.03f, 0.09f, 5, s.foliageDark).Pop();
                    k.Cylinder(new Vec3(i * 0.13f, y - 0.03f, 0f), 0.03f, 0.026f, 0.16f, 5, s.foliageDark);
                }
                k.Box(new Vec3(0f, 0.585f, 0f), new Vec3(0.03f, 0.02f, 0.03f), s.extra);
                break;
            case "Dune":
                k.Frustum(Vec3.Zero, new Vec2(1.4f, 0.6f), new Vec2(0.5f, 0.24f), 0.18f, s.ground, 0.06f);
                k.Frustum(new Vec3(0.2f, 0.18f, 0.06f), new Vec2(0.5f, 0.24f), new Vec2(0.16f, 0.08f), 0.06f, MeshKit.Shade(s.ground, 1.05f));
                break;
            case "Palm":
                // Segments are 0.17 long but rise by 0.16, so each overlaps the next and hides the
                // joint as the trunk leans 4 degrees more and thins by 0.004 per step.
                for (int i = 0; i < 4; i++)
                    k.Push(new Vec3(0.02f * i, 0.16f * i, 0f), new Vec3(0f, 0f, -4f * i)).Cylinder(Vec3.Zero, 0.04f - 0.004f * i, 0.035f - 0.004f * i, 0.17f, 5, s.trunk).Pop();
                // Five fronds at 72 degrees make a full circle around the trunk's leaning top, not
                // around the block's origin.
                for (int i = 0; i < 5; i++)
                    k.Push(new Vec3(0.08f, 0.66f, 0f), new Vec3(0f, 72f * i, 0f))
                        .Sheet(new Vec3(0f, 0f, -0.03f), new Vec3(0f, 0f, 0.03f), new Vec3(0.3f, -0.1f, 0.04f), new Vec3(0.3f, -0.12f, -0.02f), i % 2 == 0 ? s.foliage : s.foliageDark).Pop();
                break;
            case "Ice":
                k.Frustum(Vec3.Zero, new Vec2(0.24f, 0.2f), new Vec2(0.1f, 0.08f), 0.5f, s.extra, 0.03f);
                k.Push(new Vec3(0.16f, 0f, 0.04f), new Vec3(0f, 0f, -12f)).Frustum(Vec3.Zero, new Vec2(0.16f, 0.14f), new Vec2(0.05f, 0.05f), 0.3f, MeshKit.Shade(s.extra, 1.1f)).Pop();
                k.Frustum(new Vec3(-0.14f, 0f, -0.02f), new Vec2(0.14f, 0.12f), new Vec2(0.04f, 0.04f), 0.22f, s.snow);
                break;
            case "Drift":
                k.Frustum(Vec3.Zero, new Vec2(0.9f, 0.5f), new Vec2(0.4f, 0.22f), 0.12f, s.snow, -0.04f);
                break;
            default:
                throw new ArgumentException($"No scenery block '{kind}'.", nameof(kind));
        }
        // Must stay equal to the name ModelCatalog composes for this pair.
        string name = "Scenery." + setting + "." + kind;
        return new Model(name, new ModelPart("Block", k.Build(name), Vec3.Zero));
    }
}
