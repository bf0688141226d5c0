namespace LongHaul.Engine;

/// <summary>What a content check found: how many files it read and every problem in them.</summary>
public sealed record ContentReport(int Files, IReadOnlyList<ContentException> Problems);
