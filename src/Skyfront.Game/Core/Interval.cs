namespace Skyfront.Core;

/// <summary>A designer-set range with interpolation, and a ramp that remembers where it is.</summary>
[Serializable]
public class Interval
{
    public float min;
    public float max;
    float timer;

    public Interval()
    {
    }

    public Interval(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>Uniform in [min, max].</summary>
    public float random => Rand.Range(min, max);

    public float Lerp(float t) => Utils.Lerp(min, max, t);

    /// <summary>Reversed rate: 1 at min, 0 at max. An empty range reads as 0 rather than NaN.</summary>
    public float Rate(float value)
    {
        if (value < min) value = min;
        if (value > max) value = max;
        float span = max - min;
        return span == 0f ? 0f : (max - value) / span;
    }

    /// <summary>Moves the ramp by delta (up for a positive direction, down otherwise) and reads it over delay seconds.</summary>
    public float Lerp(float delta, float delay, int direction)
    {
        if (direction > 0) timer += delta;
        else timer -= delta;

        if (timer >= delay)
        {
            timer = delay;
            return max;
        }
        if (timer <= 0f)
        {
            timer = 0f;
            return min;
        }
        return Utils.Lerp(min, max, timer / delay);
    }
}
