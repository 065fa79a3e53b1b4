using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Keeps a caption floating above its object, always facing the camera.</summary>
public class ObjectLabel : AObject
{
    public Transform? labelTransform;
    public Transform? elementTransform;
    public Vec3 lookVector = new(0f, 0f, -1f);
    public Vec3 offset = new(0f, 3f, 0f);

    /// <summary>After the frame's movement, so the caption never trails its object.</summary>
    public override void LateUpdate()
    {
        if (labelTransform == null) return;
        labelTransform.rotation = QuatUtil.LookRotation(lookVector, VecUtil.Up);
        labelTransform.position = position + offset;
    }

    /// <summary>Turns the element to a random angle about its forward axis; scene data calls it by name.</summary>
    public void RotateElement()
    {
        if (elementTransform == null) return;
        elementTransform.localRotation = QuatUtil.Euler(0f, 0f, Rand.Range(0f, 360f));
    }
}
