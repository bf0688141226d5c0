using System.Reflection;

namespace LongHaul.Engine;

/// <summary>Component classes by their class name, from the engine, vehicle and game assemblies.</summary>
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

    private static Dictionary<string, Type> Scan()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in GameAssemblies())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform)) continue;
                if (type.GetConstructor(Type.EmptyTypes) == null) continue;
                if (found.TryGetValue(type.Name, out var existing) && existing != type) Ambiguous.Add(type.Name);
                else found[type.Name] = type;
            }
        }
        return found;
    }
}
