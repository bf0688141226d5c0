using System.Text.Json;

namespace LongHaul.Game;

/// <summary>
/// The serializer builds its picture of a type by reflection on first use: tens of milliseconds that the
/// splash's services (the native plug-in's store, the analytics lines) would otherwise spend on the main
/// thread. A worker spends them while the window opens.
/// </summary>
public static class RecordFormats
{
    public static Task PrepareAhead() => Task.Run(static () =>
    {
        JsonSerializer.Deserialize<Dictionary<string, int>>(JsonSerializer.Serialize(new Dictionary<string, int> { ["key"] = 0 }));
        JsonSerializer.Serialize(new Dictionary<string, object> { ["name"] = "", ["value"] = 0 });
    });
}
