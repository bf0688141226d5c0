using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Turns a list of parts about their own axes at set rates while switched on; inverted entries turn the other way.</summary>
public class ObjectsRotator : Behaviour
{
    public List<RotatingObject> m_RotatingObjects = [];
    /// <summary>Degrees per second about each local axis.</summary>
    public float m_Accelx;
    public float m_Accely;
    public float m_Accelz;
    public bool m_rotate;
    public float direction = 1f;

    public void StartRotation() => m_rotate = true;

    public void StopRotation() => m_rotate = false;

    public void ToggleReverse()
    {
        m_Accelx = -m_Accelx;
        m_Accely = -m_Accely;
        m_Accelz = -m_Accelz;
    }

    protected override void Update()
    {
        if (!m_rotate) return;
        var rates = new Vector3(m_Accelx, m_Accely, m_Accelz) * Time.DeltaTime;
        foreach (var entry in m_RotatingObjects)
        {
            direction = entry.Inverted ? -1f : 1f;
            if (entry.Object.IsAlive()) entry.Object.Rotate(direction * rates);
        }
    }
}
