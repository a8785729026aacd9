using Dromel.Stage;
using Engine.Core;

namespace Dromel;

/// <summary>
/// The target pool: every target ever made, each in a container, parented under this object. Every frame it
/// takes back the targets that ended and rebuilds the list of targets in use. The first manager to wake is the
/// one; a later one destroys its own object.
/// </summary>
public partial class TargetManager : Behaviour
{
    private Transform rootTarget = null!;
    private static TargetManager? sInstance;
    private readonly List<TargetContainer> targetList = new();
    private readonly List<Target> activeTargetList = new();

    public static TargetManager? Instance => EngineObject.IsAlive(sInstance) ? sInstance : null;

    /// <summary>Parent of every target and the point where new targets are placed (local position zero).</summary>
    public Transform RootTarget => rootTarget;

    /// <summary>Every container, in the order first made.</summary>
    public IReadOnlyList<TargetContainer> TargetList => targetList;

    protected override void Awake()
    {
        if (Instance is null)
        {
            sInstance = this;
            rootTarget = Transform;
        }
        else
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    /// <summary>The first idle container whose name the requested name begins with, made active; none if there is none.</summary>
    public Target? GetCache(string name)
    {
        for (int i = 0; i < targetList.Count; i++)
        {
            var c = targetList[i];
            if (c.use || !EngineObject.IsAlive(c.target) || !name.StartsWith(c.targetName, StringComparison.Ordinal)) continue;
            c.Activate();
            return c.target;
        }
        return null;
    }

    /// <summary>Lists the object if it is a target and attaches it under the root, keeping its world placement.</summary>
    public void Add(GameObject go)
    {
        var target = go.GetComponent<Target>();
        if (target is not null) AddToList(go, target);
        go.Transform.SetParent(rootTarget, true);
    }

    /// <summary>Refills the first container whose target was destroyed, or appends a new one; in use either way.</summary>
    public void AddToList(GameObject go, Target target)
    {
        foreach (var c in targetList)
        {
            if (EngineObject.IsAlive(c.target)) continue;
            c.targetGO = go;
            c.target = target;
            c.targetName = go.Name;
            c.use = true;
            return;
        }
        targetList.Add(new TargetContainer { use = true, targetName = go.Name, targetGO = go, target = target });
    }

    /// <summary>The targets in use and not ended, as of this frame's step.</summary>
    public List<Target> GetActiveTargetList() => activeTargetList;

    protected override void Update()
    {
        activeTargetList.Clear();
        for (int i = 0; i < targetList.Count; i++)
        {
            var c = targetList[i];
            if (!c.use || !EngineObject.IsAlive(c.target)) continue;
            if (c.target.IsEnd()) c.Deactivate();
            else activeTargetList.Add(c.target);
        }
    }
}
