using System.Numerics;

namespace LongHaul.Game;

/// <summary>
/// One recorded pose. A value type, so a recording is one array filled in place and sampling allocates nothing.
/// </summary>
public struct GhostShot
{
    public bool isFinal;
    /// <summary>When the pose was taken, in milliseconds of the recorder's clock.</summary>
    public float timeMark;
    public Vector3 posMark;
    public Quaternion rotMark;

    /// <summary>An entry never written: every stored sample holds a unit rotation, an unwritten one all zeros.</summary>
    public readonly bool IsEmpty => rotMark == default;
}
