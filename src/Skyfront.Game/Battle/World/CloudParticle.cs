using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One flat cloud sprite drifting across the sky.</summary>
public class CloudParticle : AObject
{
    public MeshRenderer? meshRenderer;
    public MeshHolder? meshHolder;
    public float speed;

    public Mesh? mesh
    {
        set
        {
            if (meshHolder != null) meshHolder.sharedMesh = value;
        }
    }

    public Material? material
    {
        set
        {
            if (meshRenderer != null) meshRenderer.sharedMaterial = value;
        }
    }

    /// <summary>A new cloud object with its holder and renderer, under the parent at the placement.</summary>
    public static CloudParticle Create(Vec3 position, Quat rotation, Transform? parent)
    {
        var o = new SceneObject("Cloud");
        var holder = o.AddComponent<MeshHolder>();
        var renderer = o.AddComponent<MeshRenderer>();
        var cloud = o.AddComponent<CloudParticle>();
        cloud.meshHolder = holder;
        cloud.meshRenderer = renderer;
        o.transform.SetParent(parent, true);
        o.transform.SetPositionAndRotation(position, rotation);
        return cloud;
    }

    public void Show(bool value) => show = value;
}
