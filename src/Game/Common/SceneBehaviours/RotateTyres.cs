using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Turns its object about its own axes at a set rate; a Forward and a Reverse flag on one axis cancel out.</summary>
public class RotateTyres : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    public bool ForwardX;
    public bool ForwardY;
    public bool ForwardZ;
    public bool ReverseX;
    public bool ReverseY;
    public bool ReverseZ;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        if (ForwardX) Transform.Rotate(new Vector3(step, 0f, 0f));
        if (ForwardY) Transform.Rotate(new Vector3(0f, step, 0f));
        if (ForwardZ) Transform.Rotate(new Vector3(0f, 0f, step));
        if (ReverseX) Transform.Rotate(new Vector3(-step, 0f, 0f));
        if (ReverseY) Transform.Rotate(new Vector3(0f, -step, 0f));
        if (ReverseZ) Transform.Rotate(new Vector3(0f, 0f, -step));
    }
}
