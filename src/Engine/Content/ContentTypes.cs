using System.Reflection;

namespace LongHaul.Engine;

/// <summary>Component classes by their class name, and the marked content hooks, from the engine and every assembly built on it.</summary>
internal static class ContentTypes
{
    private static Dictionary<string, Type>? byName;
    private static readonly HashSet<string> Ambiguous = [];
    private static readonly object Gate = new();

    public static Type? Find(string name, out bool ambiguous)
    {
        lock (Gate)
        {
            byName ??= Scan();
            ambiguous = Ambiguous.Contains(name);
            return byName.GetValueOrDefault(name);
        }
    }

    /// <summary>Our assemblies: the engine's and every LongHaul.* beside it, loaded if not yet.</summary>
    public static IEnumerable<Assembly> GameAssemblies()
    {
        var engine = typeof(ContentTypes).Assembly;
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "LongHaul*.dll"))
        {
            var name = AssemblyName.GetAssemblyName(file);
            try { Assembly.Load(name); }
            catch (Exception e) when (e is FileLoadException or BadImageFormatException or FileNotFoundException) { }
        }
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == engine || a.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// The static methods of our assemblies marked with <typeparamref name="TAttribute"/>; a marked method of
    /// another shape is a programming error and stops the start, rather than being silently left out.
    /// </summary>
    public static IEnumerable<MethodInfo> MarkedMethods<TAttribute>(Type returnType, Type[] parameters) where TAttribute : Attribute
    {
        foreach (var type in AllTypes())
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<TAttribute>() == null) continue;
                if (!method.IsPublic || method.ReturnType != returnType || !method.GetParameters().Select(p => p.ParameterType).SequenceEqual(parameters))
                    throw new InvalidOperationException($"{type.FullName}.{method.Name} is marked [{typeof(TAttribute).Name[..^"Attribute".Length]}] but is not public static {returnType.Name} ({string.Join(", ", parameters.Select(p => p.Name))}).");
                yield return method;
            }
    }

    private static IEnumerable<Type> AllTypes()
    {
        foreach (var assembly in GameAssemblies())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types) yield return type;
        }
    }

    private static Dictionary<string, Type> Scan()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in AllTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            if (found.TryGetValue(type.Name, out var existing) && existing != type) Ambiguous.Add(type.Name);
            else found[type.Name] = type;
        }
        return found;
    }
}
