namespace Skyfront.Content.Scenes.Sandbox;

/// <summary>Turns its object steadily about an axis.</summary>
public sealed class SandboxSpinner : Component
{
    public Vec3 degreesPerSecond = new(0f, 45f, 0f);

    public override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime, Space.World);
}
