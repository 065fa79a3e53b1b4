namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// A short-lived pooled scene effect: started from a template at a place, it runs on its own
/// and goes back to the pool when done.
/// </summary>
public class Effect : AObject
{
    /// <summary>Called on a template: an instance from the pool (or a new copy) placed and activated.</summary>
    public Effect Instantiate(Vec3 position, Quat rotation)
    {
        var instance = SceneResources.Pop(sceneObject, position, rotation);
        instance.SetActive(true);
        return instance.GetComponent<Effect>()!;
    }

    /// <summary>Hides the effect and returns it to the pool.</summary>
    public void Remove()
    {
        // A second removal must not queue the same object twice.
        if (!sceneObject.activeSelf) return;
        sceneObject.SetActive(false);
        SceneResources.Push(sceneObject);
    }
}
