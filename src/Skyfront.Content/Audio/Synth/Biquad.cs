namespace Skyfront.Content.Audio;

/// <summary>A two-pole filter (low-pass, high-pass or band-pass) with its running state.</summary>
internal struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q, int rate) => Make(0, cutoff, q, rate);
    public static Biquad HighPass(float cutoff, float q, int rate) => Make(1, cutoff, q, rate);
    public static Biquad BandPass(float centre, float q, int rate) => Make(2, centre, q, rate);

    static Biquad Make(int kind, float frequency, float q, int rate)
    {
        float f = Math.Clamp(frequency, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * f / rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; break;
            case 1: b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break;
        }
        float a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0,
            _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0,
        };
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Apply(Span<float> data)
    {
        for (int i = 0; i < data.Length; i++) data[i] = Process(data[i]);
    }

    /// <summary>
    /// Filters a loop as if it repeated forever: a first pass settles the state on the loop's own end,
    /// so the filtered loop joins itself without a step.
    /// </summary>
    public void ApplyLoop(float[] data)
    {
        for (int i = 0; i < data.Length; i++) Process(data[i]);
        Apply(data);
    }
}
