using Kavuta.Platform.Engine;

namespace Kavuta.Tests.Support;

/// <summary>A component that writes down every engine call it receives, in order.</summary>
public class Probe : Component
{
    public List<string> Calls { get; } = new();
    /// <summary>A field a builder sets, to check that creation sees builder values.</summary>
    public int BuilderValue;
    public int ValueSeenAtAwake = -1;

    public int CountOf(string call) => Calls.Count(c => c == call);

    protected internal override void Awake() { Calls.Add("Awake"); ValueSeenAtAwake = BuilderValue; }
    protected internal override void OnEnable() => Calls.Add("OnEnable");
    protected internal override void Start() => Calls.Add("Start");
    protected internal override void Update() => Calls.Add("Update");
    protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
    protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    protected internal override void OnGUI() => Calls.Add("OnGUI");
    protected internal override void OnDisable() => Calls.Add("OnDisable");
    protected internal override void OnDestroy() => Calls.Add("OnDestroy");
}
