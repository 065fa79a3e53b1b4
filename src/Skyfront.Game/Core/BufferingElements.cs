namespace Skyfront.Core;

/// <summary>Fills the scene's pool at start so the first uses in battle create nothing.</summary>
public class BufferingElements : AObject
{
    public SceneObject[] elements = Array.Empty<SceneObject>();
    public int count = 1;

    public override void Start()
    {
        var taken = new List<SceneObject>(Math.Max(count, 0));
        Vec3 at = position;
        Quat facing = rotation;
        foreach (var element in elements)
        {
            if (element == null) continue;
            // All are taken before any goes back, so they are distinct instances.
            taken.Clear();
            for (int i = 0; i < count; i++) taken.Add(SceneResources.Pop(element, at, facing));
            foreach (var instance in taken)
            {
                instance.SetActive(false);
                SceneResources.Push(instance);
            }
        }
    }
}
