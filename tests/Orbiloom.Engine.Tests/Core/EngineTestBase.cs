namespace Orbiloom.Engine.Tests.Core;

/// <summary>Starts each test from a fresh headless engine that rethrows hook failures.</summary>
[Collection("Engine")]
public abstract class EngineTestBase
{
    protected EngineTestBase() =>
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> journal = new();
    public string tagName = "r";

    private void Note(string e) => journal.Add($"{tagName}.{e}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
