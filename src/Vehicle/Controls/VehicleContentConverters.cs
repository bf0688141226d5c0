using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>Lets content point a VehicleSettings field at the shared settings by writing "shared".</summary>
public static class VehicleContentConverters
{
    [ContentConverters]
    public static void RegisterContentConverters()
        => ContentValues.Register<VehicleSettings>(static (value, context) =>
            value.ValueKind == JsonValueKind.String && value.GetString() == "shared"
                ? VehicleSettings.Shared
                : throw context.Error($"expected \"shared\" (the vehicle settings of the run), found {ContentContext.Describe(value)}"));
}
