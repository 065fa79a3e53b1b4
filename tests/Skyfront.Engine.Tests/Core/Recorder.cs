namespace Skyfront.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared log as "name.Method".</summary>
public class Recorder : Component
{
    public static readonly List<string> log = new();
    public string label = "";

    void Add(string what) => log.Add($"{(label.Length > 0 ? label : name)}.{what}");

    public override void Awake() => Add("Awake");
    public override void OnEnable() => Add("OnEnable");
    public override void Start() => Add("Start");
    public override void Update() => Add("Update");
    public override void FixedUpdate() => Add("FixedUpdate");
    public override void LateUpdate() => Add("LateUpdate");
    public override void OnDisable() => Add("OnDisable");
    public override void OnDestroy() => Add("OnDestroy");
}

/// <summary>Records only the calls that change state, not the per-frame ones.</summary>
public sealed class StateRecorder : Recorder
{
    public override void Update() { }
    public override void FixedUpdate() { }
    public override void LateUpdate() { }
}
