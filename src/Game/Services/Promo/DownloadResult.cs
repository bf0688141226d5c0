using System.Text;

namespace LongHaul.Game;

/// <summary>What a download brought: the body, or a sentence saying why there is none.</summary>
public sealed class DownloadResult
{
    private DownloadResult(byte[] bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
    }

    public byte[] Bytes { get; }

    /// <summary>Null when the body arrived whole.</summary>
    public string? Error { get; }

    /// <summary>The body read as UTF-8, without a byte-order mark.</summary>
    public string Text => new UTF8Encoding(false).GetString(Bytes.AsSpan(Bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static DownloadResult Success(byte[] bytes) => new(bytes, null);

    public static DownloadResult Failure(string error) => new([], error);
}
