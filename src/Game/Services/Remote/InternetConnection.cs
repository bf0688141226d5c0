namespace LongHaul.Game;

/// <summary>The connectivity checker's last recorded state.</summary>
public enum InternetConnection
{
    Connected = 0,
    NotConnected = 1,
}
