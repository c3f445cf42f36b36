/*
 * Carries components from creation to destruction. Awaken queues a component for its start and, if
 * its type overrides Update, for updates; RunStarts and RunUpdates then walk copies of those
 * lists. Both copies live in the shared frameBuffer, so neither pass may run inside the other.
 * Destroy only marks and queues; EndOfFrame does the removal, then quits or loads the pending
 * scene.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Chess.Platform;

public sealed partial class Engine
{
    // Matches on threads of their own share it.
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverridden = [];

    internal void Awaken(Component component)
    {
        if (component.Awoken || component.IsDestroyed)
            return;
        // Set before the callback, so a nested AwakenTree that reaches this component again
        // returns at once.
        component.Awoken = true;
        toStart.Add(component);
        if (OverridesUpdate(component.GetType()))
            updaters.Add(component);
        component.CallAwake();
    }

    internal void AwakenTree(GameObject obj)
    {
        // An inactive object hides its whole subtree: nothing below it is awoken until a later
        // call finds it active.
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        // Index loops: a creation callback may add components or children.
        for (var i = 0; i < obj.Components.Count; i++)
            Awaken(obj.Components[i]);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            AwakenTree(obj.Transform.GetChild(i).GameObject);
    }

    private void RunStarts()
    {
        // A start may create components that must start in this same pass.
        var guard = 0;
        // At most 100 passes: if every start creates another component, the remainder stays in
        // toStart for the next call.
        while (toStart.Count > 0 && guard++ < 100)
        {
            // Copying and then clearing lets start callbacks append to toStart while the batch
            // runs. The buffer may be longer than the batch, so count bounds the loop.
            var batch = Snapshot(toStart);
            var count = toStart.Count;
            toStart.Clear();
            for (var i = 0; i < count; i++)
            {
                var c = batch[i];
                batch[i] = null!;
                if (c.IsDestroyed || c.DestroyPending || c.GameObject.DestroyPending || !c.GameObject.Exists)
                    continue;
                if (!c.GameObject.ActiveInHierarchy)
                {
                    // Requeued rather than dropped, so it starts in a later pass once its object
                    // is active.
                    toStart.Add(c);
                    continue;
                }

                c.Started = true;
                c.CallStart();
            }

            // Without this check, requeued inactive components would keep the loop turning until
            // the guard ran out.
            if (AllWaiting())
                break;
        }
    }

    private bool AllWaiting()
    {
        foreach (var c in toStart)
        {
            if (c.GameObject.ActiveInHierarchy)
                return false;
        }

        return true;
    }

    private void RunUpdates()
    {
        var count = updaters.Count;
        var batch = Snapshot(updaters);
        for (var i = 0; i < count; i++)
        {
            var c = batch[i];
            batch[i] = null!;
            // Tested just before each call, because an earlier update in the same batch may have
            // disabled, deactivated or destroyed this component.
            if (c.Started && c.Enabled && !c.IsDestroyed && !c.DestroyPending && c.GameObject.ActiveInHierarchy && c.GameObject.Exists)
                c.CallUpdate();
        }
    }

    private Component[] Snapshot(List<Component> list)
    {
        // Grows to at least double: 65 components with a buffer of 64 give 128, while 200 give
        // 200.
        if (frameBuffer.Length < list.Count)
            frameBuffer = new Component[Math.Max(list.Count, frameBuffer.Length * 2)];
        list.CopyTo(frameBuffer);
        return frameBuffer;
    }

    internal void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending)
            return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.DestroyPending)
            return;
        component.DestroyPending = true;
        componentDestroyQueue.Add(component);
    }

    private void EndOfFrame()
    {
        // Destroy callbacks run before a quit or a scene change, and a quit wins over a pending
        // scene.
        FlushDestroys();
        if (quitRequested)
        {
            quitRequested = false;
            Quit();
            return;
        }

        if (World.PendingScene is { } next)
        {
            var setup = World.PendingSetup;
            // Cleared before loading, so a scene requested during the load waits for the next
            // EndOfFrame instead of being wiped.
            World.PendingScene = null;
            World.PendingSetup = null;
            LoadScene(next, setup);
        }
    }

    private void FlushDestroys()
    {
        // Destroy callbacks may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components)
                DestroyComponentNow(c);
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects)
                DestroyObjectNow(o);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.Awoken)
            c.CallDestroy();
        c.IsDestroyed = true;
        Forget(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // Children go first, last to first, since each one detaches from this transform as it is
        // destroyed.
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
            DestroyObjectNow(obj.Transform.GetChild(i).GameObject);
        // Index loop: a destroy callback may add a component, which goes with the rest.
        for (var i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.IsDestroyed)
                continue;
            if (c.Awoken)
                c.CallDestroy();
            c.IsDestroyed = true;
            Forget(c);
        }

        obj.IsDestroyed = true;
        obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
        obj.World?.RemoveRoot(obj);
    }

    private void Forget(Component c)
    {
        updaters.Remove(c);
        toStart.Remove(c);
        Scheduler.CancelAll(c);
    }

    private void LoadScene(string name, object? setup)
    {
        var build = World.BuilderOf(name);
        foreach (var root in World.RootsNotKept())
            DestroyObjectNow(root);
        // Handles what the roots' destroy callbacks queued, before the new scene is built.
        FlushDestroys();
        // The next scene reads what the last one wrote, its goodbyes included (the home screen's
        // Continue, a new match's archive, the library's games).
        Writes.Flush();
        SceneLoadedAt = clock.Now;
        World.MarkLoaded(name);
        World.LoadingSetup = setup;
        try
        {
            build(setup);
        }
        finally
        {
            // Runs even when the build throws, so the setup never outlasts it.
            World.LoadingSetup = null;
        }
    }

    private List<Component> SnapshotLive()
    {
        var list = new List<Component>();
        World.Visit(obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c.Awoken && !c.IsDestroyed)
                    list.Add(c);
            }
        });
        return list;
    }

    private static bool OverridesUpdate(Type type)
    {
        if (UpdateOverridden.TryGetValue(type, out var yes))
            return yes;
        // Reflection returns the most derived parameterless Update; if Component still declares
        // it, the type has none of its own and stays out of updaters.
        var method = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        yes = method is not null && method.DeclaringType != typeof(Component);
        // Two threads may both compute this, but they store the same answer.
        UpdateOverridden[type] = yes;
        return yes;
    }
}
