namespace LongHaul.Game;

/// <summary>One truck's card in the showroom: its ratings (0 to 1) shown as bars, and its price in coins.</summary>
[Serializable]
public sealed class TruckAttributes
{
    public string truckName = "";
    public float handling;
    public float speed;
    public float brake;
    public int price;
}
