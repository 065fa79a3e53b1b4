/*
 * Turns a retraction rate into wheel rotations and renderer visibility, touching renderers or
 * transforms only when the visibility or the rate has changed since the last call.
 */
namespace Skyfront.Battle;

/// <summary>Landing gear: 0 is down and shown, 1 is retracted and hidden.</summary>
public class AirplaneWheelsAnimation : UnitAnimation
{
    public Renderer[] wheelsRenderers = Array.Empty<Renderer>();
    public Transform[] wheelsTransforms = Array.Empty<Transform>();
    /// <summary>Euler angles of each wheel when retracted.</summary>
    public Vec3[] rotateAngles = Array.Empty<Vec3>();
    public Quat[]? wheelsRotations;
    public bool visibility;

    public override void SetRate(float value)
    {
        // Built on the first call and again only when the array length changes; angles edited in
        // place keep their old rotations.
        if (wheelsRotations == null || wheelsRotations.Length != rotateAngles.Length)
        {
            wheelsRotations = new Quat[rotateAngles.Length];
            for (int i = 0; i < rotateAngles.Length; i++) wheelsRotations[i] = QuatUtil.Euler(rotateAngles[i]);
        }

        bool shown = value < 1f;
        if (shown != visibility)
        {
            visibility = shown;
            for (int i = 0; i < wheelsRenderers.Length; i++)
                if (wheelsRenderers[i] != null) wheelsRenderers[i].enabled = shown;
        }

        // At 1 or above the wheels are hidden, so turning is skipped and rate keeps its last value
        // below 1.
        if (shown && value != rate)
        {
            rate = value;
            int count = Math.Min(wheelsTransforms.Length, wheelsRotations.Length);
            // Rate is the share of the turn from the unrotated pose: 0.5 of a 90 degree angle
            // gives 45.
            for (int i = 0; i < count; i++)
                if (wheelsTransforms[i] != null) wheelsTransforms[i].localRotation = QuatUtil.Slerp(Quat.Identity, wheelsRotations[i], rate);
        }
    }
}
