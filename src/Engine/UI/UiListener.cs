using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// A call that content binds to a widget's event: a public method of a component on the target object
/// (or of the object itself with "component": "GameObject"), with no parameter or one int, float, string
/// or bool. Instantiate remaps the target to the copy's own object.
/// </summary>
[Serializable]
public sealed class UiListener
{
    public GameObject? target;
    /// <summary>The component's class name, or "GameObject" for the object's own methods such as SetActive.</summary>
    public string component = "";
    public string method = "";
    public UiArgument argument;

    /// <summary>Calls every listener in order; a failing one is reported and the rest still run.</summary>
    internal static void InvokeAll(List<UiListener> listeners, Component source, string eventName, float? eventValue = null)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            try
            {
                listener.Invoke(eventValue);
            }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                if (Runtime.Current != null) Runtime.Current.ReportException(source, $"{eventName}[{i}] ({listener})", cause);
                else Log.Error($"{source}: {eventName}[{i}] ({listener}) failed: {cause}");
            }
        }
    }

    /// <summary>Calls the method; a float event value goes to a one-float method when no argument is set.</summary>
    internal void Invoke(float? eventValue)
    {
        var (receiver, call) = Bind(eventValue);
        var parameters = call.GetParameters();
        object?[] arguments = parameters.Length == 0 ? []
            : argument.Kind != UiArgument.ArgumentKind.None ? [argument.ValueFor(parameters[0].ParameterType)]
            : [parameters[0].ParameterType == typeof(double) ? (object)(double)eventValue!.Value : eventValue!.Value];
        call.Invoke(receiver, arguments);
    }

    /// <summary>Finds the receiver and the method, or says in plain words why there is none.</summary>
    internal (object Receiver, MethodInfo Method) Bind(float? eventValue)
    {
        if (!target.IsAlive()) throw new InvalidOperationException("the listener's target object is missing or destroyed");
        object receiver;
        if (component == "GameObject") receiver = target;
        else
        {
            var type = ContentTypes.Find(component, out var ambiguous);
            if (ambiguous) throw new InvalidOperationException($"the component type \"{component}\" is ambiguous");
            if (type == null) throw new InvalidOperationException($"there is no component type \"{component}\"");
            receiver = target!.GetComponent(type) ?? throw new InvalidOperationException($"{target.Name} has no {component}");
        }

        MethodInfo? zero = null, one = null;
        foreach (var candidate in receiver.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (candidate.Name != method || candidate.IsGenericMethodDefinition) continue;
            var parameters = candidate.GetParameters();
            if (parameters.Length == 0) zero = candidate;
            else if (parameters.Length == 1 && Accepts(parameters[0].ParameterType, eventValue)) one ??= candidate;
        }
        var chosen = argument.Kind != UiArgument.ArgumentKind.None ? one : one ?? zero;
        return chosen != null
            ? (receiver, chosen)
            : throw new InvalidOperationException($"{receiver.GetType().Name} has no public method {method} taking {Expectation(eventValue)}");
    }

    private bool Accepts(Type parameter, float? eventValue)
    {
        if (argument.Kind != UiArgument.ArgumentKind.None) return argument.Fits(parameter);
        return eventValue.HasValue && (parameter == typeof(float) || parameter == typeof(double));
    }

    private string Expectation(float? eventValue) => argument.Kind != UiArgument.ArgumentKind.None
        ? $"the argument {argument}"
        : eventValue.HasValue ? "no parameter or the event's float value" : "no parameter";

    public override string ToString() => $"{target?.Name ?? "(none)"}.{component}.{method}({(argument.Kind == UiArgument.ArgumentKind.None ? "" : argument.ToString())})";
}
