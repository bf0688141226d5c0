using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// How one unit of our house ad network behaves: the share of requests it fills, how long a request
/// takes, the error code of an unfilled one, what an impression pays and how long a full-screen ad runs.
/// Read from a settings entry such as "adUnit.mediation.interstitial".
/// </summary>
public readonly record struct AdUnitProfile(float FillRate, float LatencySeconds, int ErrorCode, double RevenueUsd, float DisplaySeconds)
{
    public static AdUnitProfile FromSettings(string key, AdUnitProfile fallback)
    {
        if (!Settings.Current.TryGet(key, out var entry) || entry.ValueKind != JsonValueKind.Object) return fallback;
        return new AdUnitProfile(
            Math.Clamp(Number(entry, "fillRate", fallback.FillRate), 0f, 1f),
            Math.Max(0f, Number(entry, "latencySeconds", fallback.LatencySeconds)),
            entry.TryGetProperty("errorCode", out var code) && code.TryGetInt32(out var c) ? c : fallback.ErrorCode,
            Math.Max(0.0, Number(entry, "revenueUsd", (float)fallback.RevenueUsd)),
            Math.Max(0f, Number(entry, "displaySeconds", fallback.DisplaySeconds)));
    }

    private static float Number(JsonElement entry, string name, float fallback)
        => entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : fallback;
}
