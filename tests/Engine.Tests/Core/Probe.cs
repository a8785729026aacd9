/*
 * Records lifecycle calls as "Label.Method" lines in call order, so that a test can compare whole
 * sequences.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes each lifecycle call it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Static, so several probes share one order; EngineFixture clears it before each test.
    /// </summary>
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Set after AddComponent on an active object, it comes too late for Awake and OnEnable.
    /// </summary>
    public string Label { get; set; } = "p";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
