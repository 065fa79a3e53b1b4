namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// A pooled munition. It carries the firing weapon's damage and the id of the unit that fired,
/// so every hit is credited to the shooter.
/// </summary>
public class Mount : AObject
{
    public float damage;
    public int targetId;

    /// <summary>Called on a template: a munition from the pool at the muzzle, armed and started.</summary>
    public Mount Instantiate(Vec3 position, Quat rotation, float damage, int targetId)
    {
        var instance = SceneResources.Pop(sceneObject, position, rotation);
        var mount = instance.GetComponent<Mount>()!;
        mount.damage = damage;
        mount.targetId = targetId;
        instance.SetActive(true);
        return mount;
    }

    /// <summary>Hides the munition and returns it to the pool; a second call does nothing.</summary>
    public void Remove()
    {
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }
}
