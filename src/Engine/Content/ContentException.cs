namespace LongHaul.Engine;

/// <summary>A content file that cannot be loaded: which file, where in it, and what was expected there.</summary>
public sealed class ContentException(string file, string jsonPath, string problem)
    : Exception($"{file}: {jsonPath}: {problem}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
    public string Problem { get; } = problem;
}
