using System.Numerics;

namespace LongHaul.Game;

/// <summary>One road of the open map: its control points (y is ignored: roads lie at ground level).</summary>
[Serializable]
public sealed class MapRoad
{
    public string name = "";
    public Vector3[] points = [];
    /// <summary>The last point joins the first (a ring).</summary>
    public bool closed;
    public float width = 9f;
    public bool lines = true;
}
