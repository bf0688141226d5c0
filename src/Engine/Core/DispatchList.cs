namespace LongHaul.Engine;

/// <summary>
/// The running behaviours that override one per-frame callback, kept in execution order.
/// Changes made while it is being walked apply after the walk, so a callback can enable or
/// destroy others safely.
/// </summary>
internal sealed class DispatchList
{
    private readonly List<Behaviour?> items = [];
    private readonly List<Behaviour> pendingAdds = [];
    private bool walking;
    private bool hasHoles;

    public int Count => items.Count + pendingAdds.Count;

    public void Add(Behaviour behaviour)
    {
        if (walking) pendingAdds.Add(behaviour);
        else Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if (pendingAdds.Remove(behaviour)) return;
        var index = items.IndexOf(behaviour);
        if (index < 0) return;
        if (walking)
        {
            items[index] = null;
            hasHoles = true;
        }
        else items.RemoveAt(index);
    }

    public void Clear()
    {
        items.Clear();
        pendingAdds.Clear();
    }

    /// <summary>Calls the callback on each running behaviour; returns nothing and allocates nothing.</summary>
    public void Walk(Callback callback, Runtime runtime)
    {
        walking = true;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = items[i];
            if (behaviour is not { IsRunning: true }) continue;
            if (!behaviour.HasStarted)
            {
                // Enabled during this frame before its Start ran: it joins from the next frame.
                continue;
            }
            try
            {
                switch (callback)
                {
                    case Callback.FixedUpdate: behaviour.CallFixedUpdate(); break;
                    case Callback.Update: behaviour.CallUpdate(); break;
                    case Callback.LateUpdate: behaviour.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                runtime.ReportException(behaviour, callback.ToString(), e);
            }
        }
        walking = false;
        if (hasHoles)
        {
            items.RemoveAll(static b => b == null);
            hasHoles = false;
        }
        if (pendingAdds.Count > 0)
        {
            foreach (var b in pendingAdds) Insert(b);
            pendingAdds.Clear();
        }
    }

    private void Insert(Behaviour behaviour)
    {
        // Ordered by execution order, then by when the behaviour first ran; appending is the common case.
        var key = (Runtime.OrderOf(behaviour.GetType()), behaviour.Sequence);
        var index = items.Count;
        while (index > 0)
        {
            var previous = items[index - 1];
            if (previous == null || (Runtime.OrderOf(previous.GetType()), previous.Sequence).CompareTo(key) <= 0) break;
            index--;
        }
        items.Insert(index, behaviour);
    }

    public enum Callback { FixedUpdate, Update, LateUpdate }
}
