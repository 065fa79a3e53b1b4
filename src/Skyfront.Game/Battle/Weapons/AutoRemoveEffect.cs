namespace Skyfront.Battle;

/// <summary>An effect that returns itself to the pool once it has run for its delay.</summary>
public class AutoRemoveEffect : Effect
{
    public float delay = 1f;
    public float timer;

    public override void OnEnable() => timer = 0f;

    public override void FixedUpdate()
    {
        timer += Time.fixedDeltaTime;
        if (timer > delay) Remove();
    }
}
