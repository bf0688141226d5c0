namespace LongHaul.Engine;

/// <summary>Logs, when a widget wakes, every bound listener that could never be called, naming the widget and the fault.</summary>
internal static class UiListenerCheck
{
    public static void Report(List<UiListener> listeners, Component owner, string eventName, float? eventValue)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i].Bind(eventValue);
            }
            catch (InvalidOperationException e)
            {
                Log.Error($"{owner.Transform.Path} ({owner.GetType().Name}): {eventName}[{i}] cannot be called: {e.Message}.");
            }
        }
    }
}
