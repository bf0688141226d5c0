namespace LongHaul.Game;

/// <summary>A fetch of remote values that brought nothing; the message says why.</summary>
public sealed class RemoteFetchException(string message) : Exception(message);
