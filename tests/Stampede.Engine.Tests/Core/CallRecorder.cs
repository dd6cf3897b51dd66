using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it receives into a shared journal.</summary>
public sealed class CallRecorder : Component
{
    public static readonly List<string> Journal = new();

    public string Label = "r";

    /// <summary>The journal without fixed steps, for tests about the other callbacks.</summary>
    public static List<string> WithoutFixedSteps() => Journal.Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();

    protected override void Awake() => Journal.Add(Label + ".Awake");
    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected override void Start() => Journal.Add(Label + ".Start");
    protected override void Update() => Journal.Add(Label + ".Update");
    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
