using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// A prefab that content names ("showroom/DisplayTruck0") and that is read only when first used, so a screen
/// that shows one of many (the showroom's trucks) does not read them all while its scene loads. The name is
/// checked as the scene loads; the prefab's own errors surface when it is read, and in the content check.
/// </summary>
public sealed class PrefabAsset
{
    private readonly ContentContext context;

    private PrefabAsset(string name, ContentContext context)
    {
        Name = name;
        this.context = context;
    }

    public string Name { get; }

    /// <summary>The prefab's template, read now if nothing has read it yet: instantiate it, never change it.</summary>
    public GameObject Template => context.Library.Prefab(Name, context);

    public override string ToString() => Name;

    /// <summary>Content names the prefab as its path under prefabs/ without ".json".</summary>
    [ContentConverters]
    public static void RegisterContentConverters() => ContentValues.Register(FromJson);

    private static PrefabAsset FromJson(JsonElement value, ContentContext context)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } name || name.Contains(".."))
            throw context.Error($"expected a prefab's path such as \"trucks/Truck0\", found {ContentContext.Describe(value)}");
        if (!context.Library.Exists($"prefabs/{name}.json")) throw context.Error($"there is no prefab \"{name}\" (content/prefabs/{name}.json)");
        return new PrefabAsset(name, context);
    }
}
