namespace LongHaul.Game;

/// <summary>A test device of the consent service: a name and the hashed id the service prints for it.</summary>
[Serializable]
public sealed class DeviceData
{
    public string name = "";
    public string hashedID = "";
}
