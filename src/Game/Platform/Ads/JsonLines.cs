/*
 * Appends objects to a file as one line of JSON each and reads the lines back as detached
 * elements, keeping no state between calls.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Appending a record to a JSON-lines file of the data folder, and reading one back.</summary>
public static class JsonLines
{
    public static void Append(string filePath, object line, string what)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            File.AppendAllText(filePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} could not be recorded: {e.Message}");
        }
    }

    public static IReadOnlyList<JsonElement> ReadAll(string filePath)
    {
        if (!File.Exists(filePath)) return [];
        // Clone frees each element from its JsonDocument, and ToArray reads the whole file now;
        // one malformed line throws out of the call.
        return File.ReadLines(filePath).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
    }
}
