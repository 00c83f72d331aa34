/*
 * Moves behaviours through their life: Awake once, OnEnable, a queued Start, then registration in
 * the lists that RunUpdate, RunLateUpdate and RunFixedUpdate walk. Components enter through
 * ComponentAdded or PropagateActive, and leave through Disable and the destroy methods. State
 * flags on the behaviour are set before the matching hook runs, so a hook that enables, disables
 * or destroys things re-enters this class and finds consistent state. For the same reason the code
 * tests the flags again after hooks and walks copies of lists. Engine.Step calls RunStarts before
 * the frame hooks and Compact last.
 */
namespace Tilerun.Platform;

/// <summary>
/// Runs the creation, enable, start, frame and destroy hooks in the engine's order and keeps the
/// lists of behaviours that take frame calls. Lists are only appended to or have slots cleared while
/// a frame runs; they are compacted once per frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine engine;
    /// <summary>
    /// Enabled behaviours that have not had Start; the startQueued flag keeps each from being
    /// queued twice.
    /// </summary>
    private readonly List<Behaviour> startQueue = new();
    /// <summary>
    /// Each list gets its own slot field on the behaviour, so one behaviour can be in all three at
    /// once.
    /// </summary>
    private readonly BehaviourList updates = new(b => ref b.updateSlot);
    private readonly BehaviourList lateUpdates = new(b => ref b.lateUpdateSlot);
    private readonly BehaviourList fixedUpdates = new(b => ref b.fixedUpdateSlot);
    /// <summary>
    /// Filled when a behaviour awakes and emptied when it is destroyed, so disabling a behaviour
    /// does not take it out.
    /// </summary>
    private readonly List<Behaviour> applicationListeners = new();
    /// <summary>
    /// Pools of cleared lists. A nested walk pops or creates another list, so a list must be
    /// returned once, after its walk ends.
    /// </summary>
    private readonly Stack<List<GameObject>> objectLists = new();
    private readonly Stack<List<Component>> componentLists = new();

    internal Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>Behaviours currently taking <c>Update</c> calls.</summary>
    public int UpdatingCount => updates.Count;

    internal void ComponentAdded(Component component)
    {
        var go = component.GameObject;
        if (!go.activeInHierarchy) return;
        component.OnHierarchyActiveChanged(true);
        if (component is Behaviour b) AwakeAndEnable(b);
    }

    internal void PropagateActive(GameObject root, bool active)
    {
        if (root.Transform.children.Count == 0)
        {
            // A leaf (a pooled unit, most often) needs no walk.
            if (active ? !root.activeSelf : !root.activeInHierarchy) return;
            root.activeInHierarchy = active;
            if (active) ActivateHooks(root);
            else DeactivateHooks(root);
            return;
        }
        if (active)
        {
            // Only the root is checked here; MarkActive checks the children's own switches.
            root.activeInHierarchy = root.activeSelf;
            if (!root.activeInHierarchy) return;
            var objects = RentObjects();
            // All flags are set before any hook runs, so an Awake in the parent already sees its
            // children as active.
            MarkActive(root, objects);
            foreach (var go in objects)
                if (go.activeInHierarchy && !go.destroyed) ActivateHooks(go);
            Return(objects);
        }
        else
        {
            if (!root.activeInHierarchy) return;
            var objects = RentObjects();
            // Must come before the flags are cleared, because CollectActive stops at objects whose
            // flag is false.
            CollectActive(root, objects);
            foreach (var go in objects) go.activeInHierarchy = false;
            foreach (var go in objects) DeactivateHooks(go);
            Return(objects);
        }
    }

    internal void SetEnabled(Behaviour b, bool enabled)
    {
        // Neither branch looks at the hierarchy or at awoken, so that test is up to the caller.
        if (enabled) Enable(b);
        else Disable(b);
    }

    internal void RunStarts()
    {
        // Count is read again on each turn, so a behaviour enabled by another's Start is appended
        // and started in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Cleared even when the entry is skipped below, so a behaviour disabled before its
            // Start can be queued again by a later Enable.
            b.startQueued = false;
            if (b.started || !b.activeAndEnabled || b.destroyed) continue;
            // Set before the call, so a Start that throws is not run again.
            b.started = true;
            if (b.hooks.Has(LifecycleHooks.Start)) Call(b, LifecycleHooks.Start);
            // Frame hooks begin only after Start, and not if Start disabled or destroyed the
            // behaviour.
            if (b.activeAndEnabled && !b.destroyed) Register(b);
        }
        startQueue.Clear();
    }

    internal void RunUpdate() => Run(updates, static b => b.CallUpdate(), "Update");

    internal void RunLateUpdate() => Run(lateUpdates, static b => b.CallLateUpdate(), "LateUpdate");

    internal void RunFixedUpdate() => Run(fixedUpdates, static b => b.CallFixedUpdate(), "FixedUpdate");

    /// <summary>
    /// Run walks these lists by index, so compacting belongs outside the passes; Engine does it at
    /// the end of the frame.
    /// </summary>
    internal void Compact()
    {
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
    }

    internal void SendApplicationFocus(bool hasFocus)
    {
        // A copy is walked because hooks may add or remove listeners. The object must be active,
        // but a disabled behaviour is still told.
        foreach (var b in applicationListeners.ToArray())
            if (b.hooks.Has(LifecycleHooks.OnApplicationFocus) && b.GameObject.activeInHierarchy && !b.destroyed)
                Guard(b, () => b.CallOnApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    internal void SendApplicationPause(bool paused)
    {
        foreach (var b in applicationListeners.ToArray())
            if (b.hooks.Has(LifecycleHooks.OnApplicationPause) && b.GameObject.activeInHierarchy && !b.destroyed)
                Guard(b, () => b.CallOnApplicationPause(paused), "OnApplicationPause");
    }

    internal void SendApplicationQuit()
    {
        // Unlike focus and pause, quit also reaches behaviours on inactive objects, provided they
        // have awoken.
        foreach (var b in applicationListeners.ToArray())
            if (b.hooks.Has(LifecycleHooks.OnApplicationQuit) && !b.destroyed)
                Call(b, LifecycleHooks.OnApplicationQuit);
    }

    internal void DestroyTree(GameObject root)
    {
        if (root.destroyed) return;
        // Runs OnDisable across the whole tree before the first OnDestroy.
        if (root.activeInHierarchy) PropagateActive(root, false);
        var objects = RentObjects();
        // Collected after the disable hooks, so it reflects any change they made to the tree;
        // inactive children are included.
        CollectAll(root, objects);
        foreach (var go in objects)
        {
            var components = RentComponents(go);
            foreach (var c in components) DestroyComponentHooks(c);
            Return(components);
        }
        root.Transform.DetachFromParentForDestroy();
        // Set last, so OnDestroy hooks still see their objects as alive. The components stay in
        // the objects' lists, where lookups skip them by their own flag.
        foreach (var go in objects) go.destroyed = true;
        Return(objects);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform)
        {
            engine.Log.Error($"Cannot destroy the transform of '{c.Name}': destroy the object instead.");
            return;
        }
        if (c is Behaviour b && b.activeAndEnabled) Disable(b);
        else if (c.GameObject.activeInHierarchy) c.OnHierarchyActiveChanged(false);
        DestroyComponentHooks(c);
        // The object lives on, so the component must leave its list, unlike in DestroyTree.
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyComponentHooks(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            engine.Tasks.StopAll(b);
            engine.Tasks.CancelInvoke(b, null);
            // A behaviour that never awoke gets no OnDestroy, for instance one whose object was
            // never active.
            if (b.awoken && b.hooks.Has(LifecycleHooks.OnDestroy)) Call(b, LifecycleHooks.OnDestroy);
            applicationListeners.Remove(b);
        }
        c.OnDetached();
        // Set after OnDestroy and OnDetached, so both run while the component still counts as
        // alive.
        c.destroyed = true;
    }

    private void ActivateHooks(GameObject go)
    {
        var components = RentComponents(go);
        foreach (var c in components)
        {
            // Tested for each component, because the Awake of an earlier one may switch the object
            // off.
            if (c.destroyed || !go.activeInHierarchy) continue;
            c.OnHierarchyActiveChanged(true);
            if (c is Behaviour b) AwakeAndEnable(b);
        }
        Return(components);
    }

    private void DeactivateHooks(GameObject go)
    {
        var components = RentComponents(go);
        foreach (var c in components)
        {
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                // Tasks stop when the object goes inactive, even for a disabled behaviour; Disable
                // alone leaves them running.
                if (b.taskCount > 0) engine.Tasks.StopAll(b);
                if (b.activeAndEnabled) Disable(b);
            }
            c.OnHierarchyActiveChanged(false);
        }
        Return(components);
    }

    // Hooks may activate or destroy other trees while a walk is under way, so each walk takes its own list.
    private List<GameObject> RentObjects() => objectLists.Count > 0 ? objectLists.Pop() : new List<GameObject>();

    private List<Component> RentComponents(GameObject go)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();
        // Copies the components, so hooks can add or remove some during the walk.
        list.AddRange(go.Components);
        return list;
    }

    private void Return(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the hook, so a nested activation cannot run Awake twice.
            b.awoken = true;
            if ((b.hooks & (LifecycleHooks.OnApplicationFocus | LifecycleHooks.OnApplicationPause | LifecycleHooks.OnApplicationQuit)) != 0)
                applicationListeners.Add(b);
            if (b.hooks.Has(LifecycleHooks.Awake)) Call(b, LifecycleHooks.Awake);
        }
        // Awake may have disabled, deactivated or destroyed the behaviour, or already enabled it.
        if (b.Enabled && !b.activeAndEnabled && !b.destroyed && b.gameObject!.activeInHierarchy) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if (b.activeAndEnabled) return;
        b.activeAndEnabled = true;
        if (b.hooks.Has(LifecycleHooks.OnEnable)) Call(b, LifecycleHooks.OnEnable);
        // OnEnable may have switched the behaviour off again, in which case it must not be queued
        // or registered.
        if (!b.activeAndEnabled || b.destroyed) return;
        if (!b.started)
        {
            if (!b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
        }
        else Register(b);
    }

    private void Disable(Behaviour b)
    {
        if (!b.activeAndEnabled) return;
        b.activeAndEnabled = false;
        // Comes before OnDisable, so no frame call can reach the behaviour from here on. The lists
        // are also asked to remove behaviours they never held.
        Unregister(b);
        if (b.hooks.Has(LifecycleHooks.OnDisable)) Call(b, LifecycleHooks.OnDisable);
    }

    private void Register(Behaviour b)
    {
        if (b.hooks.Has(LifecycleHooks.Update)) updates.Add(b);
        if (b.hooks.Has(LifecycleHooks.LateUpdate)) lateUpdates.Add(b);
        if (b.hooks.Has(LifecycleHooks.FixedUpdate)) fixedUpdates.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
    }

    private void Run(BehaviourList list, Action<Behaviour> call, string hook)
    {
        // Fixed at the start: with 3 entries, one added during the pass lands beyond index 2 and
        // waits for the next pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // The slot was cleared by a removal and not yet compacted.
            if (b is null) continue;
            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"{hook} of {b.GetType().Name} on '{b.GameObject.Name}'");
            }
        }
    }

    /// <summary>Runs one argument-less hook; a hook that throws is logged and the frame goes on, as engines do.</summary>
    private void Call(Behaviour b, LifecycleHooks hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHooks.Awake: b.CallAwake(); break;
                case LifecycleHooks.OnEnable: b.CallOnEnable(); break;
                case LifecycleHooks.Start: b.CallStart(); break;
                case LifecycleHooks.OnDisable: b.CallOnDisable(); break;
                case LifecycleHooks.OnDestroy: b.CallOnDestroy(); break;
                case LifecycleHooks.OnApplicationQuit: b.CallOnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, $"{hook} of {b.GetType().Name} on '{b.GameObject.Name}'");
        }
    }

    /// <summary>
    /// Serves hooks that take an argument, which the caller wraps in a closure; Call covers the
    /// others.
    /// </summary>
    private void Guard(Behaviour b, Action hook, string name)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, $"{name} of {b.GetType().Name} on '{b.GameObject.Name}'");
        }
    }

    private static void MarkActive(GameObject go, List<GameObject> result)
    {
        go.activeInHierarchy = true;
        result.Add(go);
        foreach (var child in go.Transform.children)
        {
            var cg = child.GameObject;
            // A child that is switched off hides its whole subtree: under A, an inactive B keeps
            // its child C out of the result.
            if (cg.activeSelf && !cg.activeInHierarchy) MarkActive(cg, result);
        }
    }

    private static void CollectActive(GameObject go, List<GameObject> result)
    {
        if (!go.activeInHierarchy) return;
        result.Add(go);
        foreach (var child in go.Transform.children) CollectActive(child.GameObject, result);
    }

    private static void CollectAll(GameObject go, List<GameObject> result)
    {
        result.Add(go);
        foreach (var child in go.Transform.children) CollectAll(child.GameObject, result);
    }
}
