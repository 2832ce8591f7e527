namespace Engine;

/// <summary>Finds event receivers and calls them: the nearest node (from the start node up through its parents)
/// that has an enabled component implementing the handler interface receives the event.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static List<Component>? _scratch;

    public static Node? GetHandler<T>(Node? start) where T : class, IEventSystemHandler
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            if (!n.IsAlive || !n.ActiveInHierarchy) continue;
            if (HasHandler<T>(n)) return n;
        }
        return null;
    }

    public static bool HasHandler<T>(Node node) where T : class, IEventSystemHandler
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsAlive && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of kind T on the node with the event data; false when there was none.
    /// Callers pass static lambdas, so dispatching allocates nothing.</summary>
    public static bool Execute<T, TData>(Node? node, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (node is null || !node.IsAlive) return false;
        var list = _scratch ??= new List<Component>();
        int start = list.Count;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsAlive && comps[i].IsActiveAndEnabled) list.Add(comps[i]);
        int end = list.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = list[i];
                if (!c.IsAlive || !c.IsActiveAndEnabled) continue;
                try
                {
                    call((c as T)!, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            list.RemoveRange(start, end - start);
        }
        return end > start;
    }

    /// <summary>Calls every enabled handler of kind T on the node; false when there was none.</summary>
    public static bool Execute<T>(Node? node, Action<T> call) where T : class, IEventSystemHandler =>
        Execute<T, Action<T>>(node, call, static (h, c) => c(h));

    /// <summary>Executes on the nearest receiver from the start node upward; returns that node.</summary>
    public static Node? ExecuteHierarchy<T, TData>(Node? start, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var target = GetHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }
}
