using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>A mobile target taken from and returned to the scene pool.</summary>
public class Unit : Target
{
    /// <summary>Called on a template: a pooled instance at the placement, active.</summary>
    public Unit Instantiate(Vec3 position, Quat rotation)
    {
        var instance = SceneResources.Pop(sceneObject, position, rotation);
        instance.SetActive(true);
        return instance.GetComponent<Unit>()!;
    }

    /// <summary>Deactivates and returns to the pool. A unit already put away is left alone, so it never sits in the pool twice.</summary>
    public void Remove()
    {
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }

    public override void Destroy()
    {
        base.Destroy();
        Remove();
    }
}
