namespace GymKeeper.Engine;

public sealed partial class World
{
    /// <summary>Brings every component of the subtree in line with its node's activity, parent first.</summary>
    internal void SyncSubtree(Node node)
    {
        // Handlers may reparent or destroy nodes while we walk, so walk a copy of each child list.
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].SyncLiveState();
        }

        if (node.Children.Count == 0)
        {
            return;
        }

        var children = RentNodeList();
        children.AddRange(node.Children);
        foreach (var child in children)
        {
            if (child.Parent == node)
            {
                SyncSubtree(child);
            }
        }

        ReturnNodeList(children);
    }

    internal void DestroyNode(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        node.DestroyRequested = true;
        node.MarkLayoutChanged();
        MarkDestroyPending(node, pending: true);
        _nodesToDestroy.Add(node);
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.DestroyRequested = true;
        if (component.TypeInfo.ShapesLayout)
        {
            component.Node.MarkLayoutChanged();
        }

        _componentsToDestroy.Add(component);
    }

    /// <summary>
    /// A node moved in or out of a subtree that is to be destroyed: the end of the frame takes the subtree as it then
    /// stands, so what is pending follows the new parent (what was destroyed on its own stays destroyed).
    /// </summary>
    internal static void RefreshDestroyPending(Node node)
    {
        if (!node.IsGone)
        {
            MarkDestroyPending(node, node.Parent?.IsDestroyPending ?? false);
        }
    }

    private static void MarkDestroyPending(Node node, bool pending)
    {
        pending |= node.DestroyRequested;
        node.IsDestroyPending = pending;
        // A canvas below lays out nothing of a dying subtree; the nodes above were told by whoever started this.
        node.LayoutVersion++;
        foreach (var child in node.Children)
        {
            MarkDestroyPending(child, pending);
        }
    }

    /// <summary>Carries out the destruction requested during the frame: disables all, then destroys all.</summary>
    internal void FlushDestruction()
    {
        // Destroy handlers may destroy more; loop until nothing is left.
        while (_nodesToDestroy.Count > 0 || _componentsToDestroy.Count > 0)
        {
            var nodes = _nodesToDestroy.ToArray();
            var singles = _componentsToDestroy.ToArray();
            _nodesToDestroy.Clear();
            _componentsToDestroy.Clear();
            var dying = new List<Component>();
            foreach (var node in nodes)
            {
                // A node destroyed before its parent in the same frame is taken with the parent's subtree only once.
                if (!node.IsGone)
                {
                    CollectComponents(node, dying);
                    MarkGone(node);
                }
            }

            foreach (var component in singles)
            {
                if (!component.IsGone && !dying.Contains(component))
                {
                    dying.Add(component);
                }
            }

            var created = new bool[dying.Count];
            for (int i = 0; i < dying.Count; i++)
            {
                created[i] = dying[i].IsCreated;
                dying[i].MarkGone();
            }

            for (int i = 0; i < dying.Count; i++)
            {
                var component = dying[i];
                if (created[i])
                {
                    Invoke(component, static c => c.OnDestroyed());
                }

                component.Node.RemoveComponent(component);
                _batched.Remove(component);
            }

            foreach (var node in nodes)
            {
                node.DetachFromParentForDestroy();
            }

            _componentsRemoved = true;
        }

        if (_componentsRemoved)
        {
            _components.RemoveAll(static c => c.IsGone);
            _updating.RemoveAll(static c => c.IsGone);
            _lateUpdating.RemoveAll(static c => c.IsGone);
            _firstFrameQueue.RemoveAll(static c => c.IsGone);
            _componentsRemoved = false;
        }
    }

    private static void CollectComponents(Node node, List<Component> into)
    {
        foreach (var component in node.Components)
        {
            if (!component.IsGone)
            {
                into.Add(component);
            }
        }

        foreach (var child in node.Children)
        {
            if (!child.IsGone)
            {
                CollectComponents(child, into);
            }
        }
    }

    private static void MarkGone(Node node)
    {
        node.IsGone = true;
        foreach (var child in node.Children)
        {
            MarkGone(child);
        }
    }

    internal void DeliverFocus()
    {
        if (_pendingFocus is not bool focus)
        {
            return;
        }

        _pendingFocus = null;
        if (focus == HasFocus)
        {
            return;
        }

        HasFocus = focus;
        Action<Component> call = focus ? static c => c.OnFocusChanged(true) : static c => c.OnFocusChanged(false);
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsLive && c.TypeInfo.HasFocus)
            {
                Invoke(c, call);
            }
        }
    }

    internal void RunFirstFrames()
    {
        // Components created or activated by a first-frame handler join the same phase: repeat until a pass
        // starts nothing new (one queued earlier in the list may have become live after its turn).
        bool startedAny;
        do
        {
            startedAny = false;
            for (int i = 0; i < _firstFrameQueue.Count; i++)
            {
                var c = _firstFrameQueue[i];
                if (c.Phase != ComponentPhase.Waiting)
                {
                    continue;
                }

                c.MarkStarted();
                startedAny = true;
                Invoke(c, static x => x.OnFirstFrame());
            }
        }
        while (startedAny);

        // Keep the ones still waiting to be live; they re-queue themselves when they are.
        int kept = 0;
        for (int i = 0; i < _firstFrameQueue.Count; i++)
        {
            var c = _firstFrameQueue[i];
            if (c.Phase == ComponentPhase.Waiting)
            {
                _firstFrameQueue[kept++] = c;
            }
            else
            {
                c.LeaveFirstFrameQueue();
            }
        }

        _firstFrameQueue.RemoveRange(kept, _firstFrameQueue.Count - kept);
    }

    /// <summary>Runs the first frame of a live component that has not had it yet, out of turn: a contact is about to
    /// reach a component that became live after this frame's first-frames phase.</summary>
    internal void EnsureStarted(Component component)
    {
        if (component.Phase != ComponentPhase.Waiting)
        {
            return;
        }

        component.MarkStarted();
        Invoke(component, static x => x.OnFirstFrame());
    }

    internal void RunUpdates(bool late)
    {
        var components = late ? _lateUpdating : _updating;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Phase != ComponentPhase.Running)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e) when (CatchComponentErrors)
            {
                Log.Error($"{c}: {e}");
            }
        }
    }
}
