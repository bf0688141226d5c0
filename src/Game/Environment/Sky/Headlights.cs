using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A truck's headlight beam: one spot light between its two lamps, aimed a little down the road.</summary>
public static class Headlights
{
    public const string LampsPath = "Lights/Headlights";
    private const float DownwardDegrees = 7f;

    /// <summary>Lights the beam of a truck that has headlamps; a second call leaves the one beam it has.</summary>
    public static PointLight? SwitchOn(GameObject? truck)
    {
        var lamps = truck?.Transform.Find(LampsPath);
        if (lamps == null) return null;
        var existing = lamps.GameObject.GetComponentsInChildren<PointLight>(true);
        if (existing.Length > 0) return existing[0];
        var centre = lamps.GameObject.GetComponent<MeshRenderer>()?.mesh?.Bounds.Center ?? Vector3.Zero;
        var beam = new GameObject("Beam");
        beam.Transform.SetParent(lamps, false);
        beam.Transform.LocalPosition = centre + new Vector3(0, 0, 0.3f);
        beam.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(DownwardDegrees, 0, 0));
        var light = beam.AddComponent<PointLight>();
        light.color = new Color(1f, 0.96f, 0.85f);
        light.intensity = 6f;
        light.range = 40f;
        light.spotAngle = 64f;
        return light;
    }
}
