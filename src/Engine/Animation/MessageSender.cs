using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// Calls a method by name on every behaviour of an object, as animation events and timeline signals do:
/// a method taking the argument's type (int, float or string) or, failing that, one taking nothing.
/// </summary>
internal static class MessageSender
{
    private static readonly Dictionary<(Type, string, Type?), (MethodInfo Method, bool TakesArgument)?> Methods = [];
    private static readonly object[] NoArguments = [];

    /// <summary>True when at least one behaviour had such a method. A throwing receiver is reported as a fault and the others still run.</summary>
    public static bool Send(GameObject target, string method, object[] arguments, string source)
    {
        var received = false;
        var argumentType = arguments.Length == 0 ? null : arguments[0].GetType();
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            if (Find(behaviour.GetType(), method, argumentType) is not { } found) continue;
            received = true;
            try
            {
                found.Method.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, found.TakesArgument ? arguments : NoArguments, null);
            }
            catch (Exception e)
            {
                if (Runtime.Current is { } runtime) runtime.ReportException(behaviour, $"{method} ({source})", e);
                else Log.Error($"{behaviour}: {method} ({source}) failed: {e}");
            }
        }
        return received;
    }

    private static (MethodInfo Method, bool TakesArgument)? Find(Type type, string name, Type? argumentType)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name, argumentType), out var cached)) return cached;
            (MethodInfo Method, bool TakesArgument)? found = null;
            if (argumentType != null && Lookup(type, name, [argumentType]) is { } withArgument) found = (withArgument, true);
            else if (Lookup(type, name, Type.EmptyTypes) is { } plain) found = (plain, false);
            Methods[(type, name, argumentType)] = found;
            return found;
        }
    }

    private static MethodInfo? Lookup(Type type, string name, Type[] parameters)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (method is { ContainsGenericParameters: false }) return method;
        }
        return null;
    }
}
