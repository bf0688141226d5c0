using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>An entry of <see cref="ObjectsRotator"/>: a part to turn, and whether it turns the other way.</summary>
[Serializable]
public class RotatingObject
{
    public Transform? Object;
    public bool Inverted;
}
