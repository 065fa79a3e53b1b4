using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A piece of background scenery, copied into rows by an <see cref="EnvironmentArea"/>.</summary>
public class EnvironmentBlock : AObject
{
    public bool randomRotate = true;
    /// <summary>Authoring guide for the spacing of rows; not used at run time.</summary>
    public float size = 5f;

    /// <summary>Called on a template: a new (unpooled) copy at the position, turned a random quarter when asked.</summary>
    public EnvironmentBlock Instantiate(Vec3 position)
    {
        Quat turn = randomRotate ? QuatUtil.Euler(0f, 90f * Rand.Range(0, 4), 0f) : Quat.Identity;
        var copy = EngineObject.Instantiate(sceneObject, position, turn);
        if (!copy.activeSelf) copy.SetActive(true);
        return copy.GetComponent<EnvironmentBlock>()!;
    }
}
