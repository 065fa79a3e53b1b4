namespace Skyfront.Battle;

/// <summary>Keeps the player's airplane level once the battle is over.</summary>
public class Autopilot : Component
{
    public Airplane? airplane;
    public float minHeight = 0.5f;
    public float maxHeight = 7.0f;

    public override void Start() => SetAirplane(airplane);

    /// <summary>Flies the airplane; without one the autopilot switches itself off.</summary>
    public void SetAirplane(Airplane? value)
    {
        airplane = value;
        enabled = value != null;
    }

    public override void Update()
    {
        var plane = airplane;
        if (plane == null || !plane.alive) return;
        var heading = new Vec3(plane.goTransform.forward.X > 0f ? 1f : -1f, 0f, 0f);
        plane.movement.Move(new Vec3(0f, Vec3.Dot(plane.goTransform.up, heading), 0f));
    }
}
