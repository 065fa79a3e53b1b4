using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Jet flames that pulse and spin with the distance flown.</summary>
public class AirplaneJetAnimation : UnitAnimation
{
    public Interval flameScale = new();
    /// <summary>Degrees per unit of rate.</summary>
    public Vec3 flameRotation;
    public Transform[] flames = Array.Empty<Transform>();
    /// <summary>Pulses per unit of accumulated rate.</summary>
    public float scaleSpeed = 1.0f;
    public float timer;

    public override void SetRate(float value)
    {
        timer += value;
        // A triangle wave over one period: small, large, small again.
        float wave = 0f;
        if (scaleSpeed > 0f)
        {
            float period = 1f / scaleSpeed;
            wave = Mathf.PingPong(timer, period) / period;
        }
        float scale = flameScale.Lerp(wave);
        var turn = flameRotation * value;
        for (int i = 0; i < flames.Length; i++)
        {
            var flame = flames[i];
            if (flame == null) continue;
            flame.localScale = new Vec3(scale, scale, scale);
            flame.Rotate(turn, Space.Self);
        }
    }
}
