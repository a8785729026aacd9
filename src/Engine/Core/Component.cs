using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// A part of a game object. The engine calls the lifecycle steps: Awake when the object is first active,
/// OnEnable / OnDisable, Start before the first frame step, Update, LateUpdate, FixedUpdate per physics step,
/// OnDestroy, and the physics reports.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    // Set by GameObject.AddComponent before anything else can see the component.
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Tag => GameObject.Tag;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    private FrameSteps steps;
    private bool stepsKnown;

    /// <summary>The frame steps this component's type overrides.</summary>
    internal FrameSteps Steps
    {
        get
        {
            if (!stepsKnown)
            {
                steps = FrameStepTable.Of(this);
                stepsKnown = true;
            }
            return steps;
        }
    }

    /// <summary>Whether the component takes part in the frame. Transforms are always enabled.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Components that take part in the frame loop (everything but transforms).</summary>
    internal virtual bool TakesFrameCalls => true;
}
