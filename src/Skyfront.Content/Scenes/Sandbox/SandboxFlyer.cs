namespace Skyfront.Content.Scenes.Sandbox;

/// <summary>Flies its object in the battle plane with the arrow keys, pitching into vertical moves.</summary>
public sealed class SandboxFlyer : Component
{
    public float speed = 6f;
    public Vec2 min = new(-12f, 1f);
    public Vec2 max = new(12f, 9f);
    public float bankAngle = 20f;

    public override void Update()
    {
        float x = 0f, y = 0f;
        if (Input.GetKey(KeyCode.LeftArrow)) x -= 1f;
        if (Input.GetKey(KeyCode.RightArrow)) x += 1f;
        if (Input.GetKey(KeyCode.UpArrow)) y += 1f;
        if (Input.GetKey(KeyCode.DownArrow)) y -= 1f;

        var t = transform;
        Vec3 p = t.position + new Vec3(x, y, 0f) * (speed * Time.deltaTime);
        p.X = Mathf.Clamp(p.X, min.X, max.X);
        p.Y = Mathf.Clamp(p.Y, min.Y, max.Y);
        float heading = x < 0f ? 180f : x > 0f ? 0f : (Vec3.Dot(t.forward, VecUtil.Right) >= 0f ? 0f : 180f);
        // The model's nose is its forward (+z): turn it to +x or −x, pitched up while climbing.
        t.SetPositionAndRotation(p, QuatUtil.Euler(-y * bankAngle, heading + 90f, 0f));
    }
}
