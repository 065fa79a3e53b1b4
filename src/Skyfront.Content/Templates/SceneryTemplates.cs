/*
 * Produces a set of scenery blocks for each ModelSetting value. Build collects the kinds
 * SceneryModels lists for a setting, builds one model per listed kind and passes that array to
 * Block for every entry of Layouts. Block rigs the chosen models under a new root, spreading them
 * along x and varying them by hashes of slot and variant.
 */
using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;

namespace Skyfront.Content.Templates;

/// <summary>
/// Background scenery blocks by mission setting (forest, desert, winter): each block a small
/// cluster of the setting's scenery models, set a little into the ground so no foot floats.
/// </summary>
public static class SceneryTemplates
{
    /// <summary>Block layouts: which of the setting's four scenery kinds stand in each, left to right.</summary>
    static readonly int[][] Layouts =
    {
        new[] { 0, 0, 2, 0 },
        new[] { 1, 0, 1, 2, 0 },
        new[] { 3, 2, 0 },
        new[] { 1, 3, 1 },
    };

    public static EnvironmentArea.Setting[] Build(TemplateKit kit)
    {
        var settings = (ModelSetting[])Enum.GetValues(typeof(ModelSetting));
        // Entries follow Enum.GetValues, ascending by value, so an index equals the setting's
        // number only while the enum counts from zero without gaps.
        var result = new EnvironmentArea.Setting[settings.Length];
        for (int s = 0; s < settings.Length; s++)
        {
            var kinds = new List<string>();
            foreach (var (setting, kind) in SceneryModels.Blocks)
                if (setting == settings[s]) kinds.Add(kind);
            var models = new Model[kinds.Count];
            for (int k = 0; k < models.Length; k++) models[k] = SceneryModels.Build(settings[s], kinds[k]);
            var blocks = new EnvironmentBlock[Layouts.Length];
            for (int b = 0; b < blocks.Length; b++) blocks[b] = Block(kit, settings[s].ToString() + ".Block" + b, models, Layouts[b], b);
            result[s] = new EnvironmentArea.Setting { blocks = blocks };
        }
        return result;
    }

    static EnvironmentBlock Block(TemplateKit kit, string name, Model[] models, int[] layout, int variant)
    {
        var root = TemplateLibrary.CreateRoot("Scenery." + name);
        var block = root.AddComponent<EnvironmentBlock>();
        block.randomRotate = false;
        float spacing = BattleTable.SCENERY_BLOCK / layout.Length;
        for (int i = 0; i < layout.Length; i++)
        {
            // Wraps the kind index: with three models, index 3 gives model 0. Each setting needs
            // at least one kind, since the remainder by zero throws.
            var model = models[layout[i] % models.Length];
            // Variant 2, slot 1 gives 3.3 + 22 = 25.3; the setting is not part of the seed.
            float seed = i * 3.3f + variant * 11f;
            var rig = kit.Rig(root.transform, model, model.name + "." + i);
            // A hash from 0 to 1 lands between 0.2 and 0.8 of the slot, keeping neighbours'
            // centres apart.
            float x = -BattleTable.SCENERY_BLOCK / 2 + spacing * (i + 0.2f + 0.6f * EffectTemplates.Hash(seed));
            float z = -1f + 2f * EffectTemplates.Hash(seed * 1.7f);
            float scale = BattleTable.SCENERY_MODEL_SCALE * (0.8f + 0.45f * EffectTemplates.Hash(seed * 2.9f));
            rig.root.localPosition = new Vec3(x, -0.1f, z);
            rig.root.localRotation = QuatUtil.Euler(0f, 360f * EffectTemplates.Hash(seed * 4.3f), 0f);
            rig.root.localScale = new Vec3(scale);
        }
        return block;
    }
}
