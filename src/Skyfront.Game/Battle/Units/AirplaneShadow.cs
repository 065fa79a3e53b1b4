using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>The pooled shadow kept on the ground under an airplane.</summary>
public class AirplaneShadow : AObject
{
    /// <summary>Called on a template: a pooled instance at the placement, active.</summary>
    public AirplaneShadow Instantiate(Vec3 position, Quat rotation)
    {
        var instance = SceneResources.Pop(sceneObject, position, rotation);
        instance.SetActive(true);
        return instance.GetComponent<AirplaneShadow>()!;
    }

    public void Remove()
    {
        // Put away once only, so the pool never holds it twice.
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }
}
