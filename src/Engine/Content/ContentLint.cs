using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Checks of a content file's JSON that the loader cannot make: a key written twice in one object (the
/// loader would keep one silently), numbers that are not finite or far beyond any size in the game,
/// arrays too long to be meant, and bodies without mass. Every finding is reported, not only the first.
/// </summary>
public static class ContentLint
{
    public const int MaxArrayLength = 10_000;
    /// <summary>Larger than any distance, price or torque the game uses; masks and seeds may be larger.</summary>
    public const double MaxMagnitude = 1e6;

    public static List<ContentException> Check(string file, JsonElement root)
    {
        var problems = new List<ContentException>();
        Walk(file, root, "$", "", problems);
        return problems;
    }

    private static void Walk(string file, JsonElement node, string path, string key, List<ContentException> problems)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in node.EnumerateObject())
                {
                    if (!seen.Add(property.Name)) problems.Add(new ContentException(file, path, $"the key \"{property.Name}\" is written twice"));
                    Walk(file, property.Value, path + "." + property.Name, property.Name, problems);
                }
                if (IsRigidbody(node) && node.TryGetProperty("mass", out var mass) && mass.ValueKind == JsonValueKind.Number && !(mass.GetDouble() > 0))
                    problems.Add(new ContentException(file, path + ".mass", $"a rigid body needs a mass above 0, not {mass.GetRawText()}"));
                break;
            case JsonValueKind.Array:
                var length = node.GetArrayLength();
                if (length > MaxArrayLength)
                {
                    problems.Add(new ContentException(file, path, $"an array of {length} entries is longer than the {MaxArrayLength} allowed"));
                    return;
                }
                var index = 0;
                foreach (var item in node.EnumerateArray()) Walk(file, item, $"{path}[{index++}]", key, problems);
                break;
            case JsonValueKind.Number:
                var value = node.GetDouble();
                if (!double.IsFinite(value)) problems.Add(new ContentException(file, path, $"{node.GetRawText()} is not a finite number"));
                else if (Math.Abs(value) > MaxMagnitude && !key.Contains("mask", StringComparison.OrdinalIgnoreCase) && !key.Equals("seed", StringComparison.OrdinalIgnoreCase))
                    problems.Add(new ContentException(file, path, $"{node.GetRawText()} is beyond the ±{MaxMagnitude:0} the game's values keep within"));
                break;
        }
    }

    private static bool IsRigidbody(JsonElement node)
        => node.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == "Rigidbody";
}
