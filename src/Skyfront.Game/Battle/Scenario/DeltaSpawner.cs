namespace Skyfront.Battle;

/// <summary>
/// Produces a unit every cooldown while fewer than the limit are alive, up to a total count
/// (or without end); finishes when none of its units is alive and no more will come.
/// </summary>
public class DeltaSpawner : Spawner
{
    public bool deactive;
    /// <summary>Ignore <see cref="maxCount"/>.</summary>
    public bool unlimited;
    /// <summary>Most units alive at once.</summary>
    public int maxLimit;
    /// <summary>Total units to produce.</summary>
    public int maxCount;
    /// <summary>Seconds between units.</summary>
    public float cooldown;
    /// <summary>Units produced at once when the battle starts.</summary>
    public int prespawn;
    /// <summary>Distance between pre-spawned units along the spawn direction.</summary>
    public float step;
    /// <summary>Units of this spawner now alive.</summary>
    public int limit;
    /// <summary>Units produced so far.</summary>
    public int count;
    public float timer;

    public void SetActive(bool value) => deactive = !value;

    /// <summary>Counts the unit; the kinds call it first, then produce it.</summary>
    public virtual void SpawnUnit(float offset)
    {
        limit += 1;
        count += 1;
    }

    /// <summary>Puts up to <paramref name="value"/> units in a row at once, within the limit but regardless of the count.</summary>
    public void Prespawn(int value)
    {
        for (int i = 0; i < value && limit < maxLimit; i++) SpawnUnit(step * i);
    }

    /// <summary>One of its units is gone.</summary>
    public void ReleaseUnit()
    {
        limit -= 1;
        // At or past the count: a pre-spawn may have gone beyond it.
        if (limit == 0 && (deactive || (!unlimited && count >= maxCount))) Finish();
    }

    public override void FixedUpdate()
    {
        if (deactive || faction == null) return;
        if (!unlimited && count >= maxCount) return;
        if (limit >= maxLimit) return;
        timer += Time.deltaTime;
        if (timer < cooldown) return;
        timer = 0f;
        SpawnUnit(0f);
    }
}
