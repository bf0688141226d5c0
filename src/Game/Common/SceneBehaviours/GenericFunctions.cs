using System.Reflection;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Small helpers over object trees, for level tools and scene content.</summary>
public static class GenericFunctions
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    /// <summary>The direct children of <paramref name="Parent"/>, in order.</summary>
    public static Transform[] GetChilds(Transform Parent)
    {
        var children = new Transform[Parent.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = Parent.GetChild(i);
        return children;
    }

    /// <summary>Every descendant carrying the tag, each child before its own descendants, then the next child.</summary>
    public static List<GameObject> FindObjectsWithTagInChildren(Transform parent, string tag)
    {
        var found = new List<GameObject>();
        Collect(parent, tag, found, firstOnly: false);
        return found;
    }

    /// <summary>The first descendant carrying the tag in that same order, or null (and a log line) when there is none.</summary>
    public static GameObject? FindObjectWithTagInChildren(Transform parent, string tag)
    {
        var found = new List<GameObject>(1);
        Collect(parent, tag, found, firstOnly: true);
        if (found.Count > 0) return found[0];
        Log.Info("Child with Tag Not Found");
        return null;
    }

    /// <summary>
    /// For each object carrying a component of type <paramref name="scriptName"/>, calls the parameterless method
    /// <paramref name="functionName"/> on every behaviour of that object and of its active descendants. The
    /// parameters are not passed on. An object without such a component is skipped with a log line.
    /// </summary>
    public static void CallFunction(List<GameObject> objs, string scriptName, string functionName, object[]? parameters)
    {
        foreach (var target in objs)
        {
            if (!target.IsAlive()) continue;
            if (!HasComponentNamed(target, scriptName))
            {
                Log.Warning($"{target.Name} has no {scriptName} to call {functionName} on.");
                continue;
            }
            Broadcast(target, functionName);
        }
    }

    private static void Collect(Transform parent, string tag, List<GameObject> found, bool firstOnly)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.CompareTag(tag))
            {
                found.Add(child.GameObject);
                if (firstOnly) return;
            }
            Collect(child, tag, found, firstOnly);
            if (firstOnly && found.Count > 0) return;
        }
    }

    private static bool HasComponentNamed(GameObject target, string typeName)
    {
        foreach (var component in target.GetComponents<Component>())
            if (component.GetType().Name == typeName) return true;
        return false;
    }

    private static void Broadcast(GameObject target, string method)
    {
        foreach (var behaviour in target.GetComponentsInChildren<Behaviour>())
        {
            var found = FindMethod(behaviour.GetType(), method);
            if (found == null) continue;
            try
            {
                found.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
            catch (Exception e)
            {
                Log.Error($"{behaviour}: {method} failed: {e}");
            }
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null && t != typeof(Behaviour); t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Methods[(type, name)] = found;
            return found;
        }
    }
}
