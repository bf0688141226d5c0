namespace LongHaul.Engine;

/// <summary>Names of the 32 layers. The first few are fixed; the game names the rest in content/layers.json.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];

    static Layers() => Use(BuiltInNames());

    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The fixed names, with the game's slots empty.</summary>
    internal static string?[] BuiltInNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Takes the names of the running game's content.</summary>
    internal static void Use(string?[] names) => Array.Copy(names, Names, Names.Length);
}
