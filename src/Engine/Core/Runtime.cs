/*
 * Drives game objects and components through their life: registration, activation, enabling,
 * disabling and destruction. Activation changes meet in Refresh, which walks a subtree, stores the
 * new activeInHierarchy and calls Wake or CallDisable on the components; those two keep the frame
 * lists in step with OnEnable and OnDisable. Destroy only queues work, FlushDestroys carries it
 * out, and DestroyNow acts at once. Component callbacks go through Safe and may re-enter these
 * methods, so awoken and enabledCalled are set before the callback runs and state is checked again
 * after Awake.
 */
using Engine.Routines;

namespace Engine.Core;

/// <summary>The loaded scene's state: root objects, the components in the frame, pending starts and destroys.</summary>
internal static class Runtime
{
    internal static readonly List<GameObject> roots = new();
    // The components of each frame step, in enabling order; only those whose type overrides the step.
    internal static readonly FrameCallList updaters = new();
    internal static readonly FrameCallList lateUpdaters = new();
    internal static readonly FrameCallList fixedUpdaters = new();
    internal static readonly List<Component> startQueue = new();
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<(EngineObject obj, float at)> delayedDestroys = new();
    /// <summary>
    /// Scratch lists for copies of an object's components; several can be out at once, because a
    /// callback may start another refresh while the outer one still loops over its own.
    /// </summary>
    private static readonly Stack<List<Component>> listPool = new();

    /// <summary>Objects made while a template is built stay out of the scene until the template is instantiated.</summary>
    internal static int detachedBuildDepth;

    internal static void Register(GameObject go)
    {
        // In a detached build inScene stays false and roots untouched, so no Awake runs until
        // Attach or Reparent brings the object into the scene.
        if (detachedBuildDepth > 0)
        {
            Engine.Assets.Templates.OnDetachedCreated(go);
            return;
        }
        go.inScene = true;
        roots.Add(go);
        go.activeInHierarchy = go.activeSelf;
    }

    internal static void Reset()
    {
        // Loops over a copy, because DestroyNow takes each root out of the list. OnDisable and
        // OnDestroy run here, so the queues are cleared afterwards, dropping what those callbacks
        // added.
        foreach (var r in roots.ToArray()) DestroyNow(r);
        roots.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        RoutineScheduler.Clear();
    }

    internal static List<Component> RentList()
    {
        return listPool.Count > 0 ? listPool.Pop() : new List<Component>(8);
    }

    internal static void ReturnList(List<Component> list)
    {
        // Cleared before pooling, so that RentList hands out empty lists and the pool keeps no
        // component alive.
        list.Clear();
        listPool.Push(list);
    }

    internal static void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        // On an inactive object the component just waits: Refresh wakes it when the object becomes
        // active.
        if (!go.inScene || !go.activeInHierarchy) return;
        Wake(c);
    }

    internal static void OnEnabledChanged(Component c)
    {
        // Before Awake nothing is called, since Wake reads Enabled itself once the object becomes
        // active.
        if (!c.awoken || c.IsDestroyed || !c.GameObject.activeInHierarchy) return;
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    private static void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Safe(c, static x => x.Awake());
            // Awake may have destroyed the component or deactivated its object; OnEnable must not
            // follow then.
            if (c.IsDestroyed || !c.GameObject.activeInHierarchy) return;
        }
        if (c.Enabled) CallEnable(c);
    }

    private static void CallEnable(Component c)
    {
        // enabledCalled pairs each OnEnable with one OnDisable and keeps a component from entering
        // the frame lists twice.
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        var steps = c.Steps;
        if (steps != FrameSteps.None)
        {
            if ((steps & FrameSteps.Update) != 0) updaters.Add(c);
            if ((steps & FrameSteps.LateUpdate) != 0) lateUpdaters.Add(c);
            if ((steps & FrameSteps.FixedUpdate) != 0) fixedUpdaters.Add(c);
            if (!c.started) startQueue.Add(c);
        }
        Safe(c, static x => x.OnEnable());
    }

    private static void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        var steps = c.Steps;
        if ((steps & FrameSteps.Update) != 0) updaters.Remove(c);
        if ((steps & FrameSteps.LateUpdate) != 0) lateUpdaters.Remove(c);
        if ((steps & FrameSteps.FixedUpdate) != 0) fixedUpdaters.Remove(c);
        Safe(c, static x => x.OnDisable());
    }

    /// <summary>Brings the subtree's cached active flags up to date, calling Awake / OnEnable / OnDisable.</summary>
    internal static void RefreshActivation(GameObject go)
    {
        // A root has no parent to ask, so its scene membership stands in: a detached root is
        // treated as if under an inactive parent.
        bool parentActive = go.Transform.parent is null ? go.inScene : go.Transform.parent.GameObject.activeInHierarchy;
        Refresh(go, parentActive);
    }

    private static void Refresh(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && go.inScene && !go.IsDestroyed;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            var list = RentList();
            // Works on a copy, since a callback may add or remove components and so break a
            // foreach over the object's own list.
            list.AddRange(go.components);
            if (now)
            {
                foreach (var c in list)
                    if (!c.IsDestroyed && go.activeInHierarchy) Wake(c);
            }
            else
            {
                RoutineScheduler.StopAllOf(go);
                foreach (var c in list)
                    if (!c.IsDestroyed) CallDisable(c);
            }
            ReturnList(list);
        }
        var children = go.Transform.children;
        // Count is read afresh on each pass, as a callback may add children meanwhile; a foreach
        // would throw.
        for (int i = 0; i < children.Count; i++)
            Refresh(children[i].GameObject, go.activeInHierarchy);
    }

    /// <summary>Moves an object under a new parent (or to the roots) and updates scene membership and activation.</summary>
    internal static void Reparent(Transform t, Transform? newParentTransform)
    {
        // No delegate here: re-parenting happens in the play loop (decals) and must not allocate.
        var go = t.GameObject;
        var newParent = newParentTransform?.GameObject;
        bool wasRoot = t.parent is null;
        t.parent?.children.Remove(t);
        t.parent = newParentTransform;
        newParentTransform?.children.Add(t);
        if (wasRoot) roots.Remove(go);
        if (newParent is null && go.inScene) roots.Add(go);
        bool shouldBeInScene = newParent?.inScene ?? go.inScene;
        // Must precede RefreshActivation, because Refresh counts an object with inScene false as
        // inactive and would not wake it.
        if (shouldBeInScene && !go.inScene) MarkInScene(go);
        RefreshActivation(go);
    }

    internal static void Attach(GameObject root)
    {
        if (root.inScene) return;
        // Marks the whole subtree before the first Awake runs, so callbacks find every descendant
        // already in the scene.
        MarkInScene(root);
        if (root.Transform.parent is null) roots.Add(root);
        RefreshActivation(root);
    }

    private static void MarkInScene(GameObject go)
    {
        go.inScene = true;
        foreach (var child in go.Transform.children) MarkInScene(child.GameObject);
    }

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        if (obj is Transform)
        {
            Log.Error("Destroying a transform is not allowed; destroy its game object.");
            return;
        }
        if (delay > 0f)
        {
            // Not marked pending, so an immediate Destroy can still overtake it. At time 10 a
            // delay of 2 stores 12, and the first flush at 12 or later destroys the object.
            delayedDestroys.Add((obj, Time.time + delay));
            return;
        }
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>End of frame: destroys what was marked during the frame and what came due.</summary>
    internal static void FlushDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. What is due joins
        // destroyQueue and goes in this same flush.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at <= Time.time)
            {
                Destroy(delayedDestroys[i].obj, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Count is read on each pass, so objects that an OnDestroy callback queues are destroyed
        // in this loop too, before the Clear.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is GameObject go) DestroyGameObject(go);
        else if (obj is Component c && c is not Transform) DestroyComponent(c);
    }

    private static void DestroyGameObject(GameObject go)
    {
        // Everything below goes dark first, then learns it is destroyed.
        if (go.activeInHierarchy)
        {
            // Clearing activeSelf makes Refresh switch off the whole subtree, so every OnDisable
            // there comes before the first OnDestroy.
            go.activeSelf = false;
            RefreshActivation(go);
        }
        CallOnDestroy(go);
        if (go.Transform.parent is not null) go.Transform.parent.children.Remove(go.Transform);
        else roots.Remove(go);
        go.Transform.parent = null;
    }

    private static void CallOnDestroy(GameObject go)
    {
        var list = RentList();
        list.AddRange(go.components);
        foreach (var c in list)
        {
            if (c.IsDestroyed) continue;
            // A component that never had Awake gets no OnDestroy, but is still marked destroyed.
            if (c.awoken) Safe(c, static x => x.OnDestroy());
            c.IsDestroyed = true;
            c.IsDestroyPending = false;
        }
        ReturnList(list);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        foreach (var child in go.Transform.children.ToArray()) CallOnDestroy(child.GameObject);
        go.inScene = false;
    }

    private static void DestroyComponent(Component c)
    {
        // The order matters: OnDisable first, then its routines stop, then OnDestroy, during which
        // IsDestroyed is still false.
        CallDisable(c);
        RoutineScheduler.StopAll(c);
        if (c.awoken) Safe(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        c.GameObject.components.Remove(c);
        startQueue.Remove(c);
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing callback doesn't cut short the
    /// loop over the others. Callers pass static lambdas, which capture nothing.
    /// </summary>
    internal static void Safe(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }
}
