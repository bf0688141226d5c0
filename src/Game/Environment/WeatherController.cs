/*
 * Switches the scene between clear sky and rain by turning objects on and off, setting the ambient
 * sky colour and changing how the main camera clears. The SetHorizonTo methods change the sky
 * without starting rain, and the SetWeatherTo methods build on them to reach a complete state.
 * That split lets WeatherSettings show clouds first and bring the rain later. The remaining public
 * methods place the rain and the sky-dome camera at, or under, the camera in use.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The gameplay scene's weather: rain, thunderbolts, the cloudy sky dome and its cameras. The rain and
/// the sky-dome camera ride on whichever camera shows the game; callers say where they belong.
/// </summary>
public sealed class WeatherController : Behaviour
{
    public static WeatherController? Instance;

    public Camera? mainCamera;
    public Color sunnyAmbientSkyColor = new(0.6f, 0.66f, 0.76f);
    public Color rainAmbientSkyColor = new(0.36f, 0.4f, 0.46f);
    public GameObject? Weather_Rain;
    public GameObject? ThunderBolts;
    public GameObject? ThunderCam;
    public GameObject? SkyDomeCam;
    public GameObject? CloudySkyDome;
    public LightningControl? LightningControl;
    /// <summary>
    /// Set as soon as the clouds come up, so it can be true before any rain falls; TimeOfDay reads
    /// it to pick the ambient colour.
    /// </summary>
    public bool isRaining;

    protected override void Awake()
    {
        // A destroyed controller is replaced, but a second live one does not take over.
        if (!Instance.IsAlive()) Instance = this;
        StopAllRains();
    }

    public void StopAllRains()
    {
        Weather_Rain?.SetActive(false);
        ThunderBolts?.SetActive(false);
    }

    public void StopRainCams()
    {
        SkyDomeCam?.SetActive(false);
        ThunderCam?.SetActive(false);
    }

    public void ResetRainCams()
    {
        Restart(SkyDomeCam);
        Restart(ThunderCam);
    }

    public void SetHorizonToSunny()
    {
        isRaining = false;
        StopAllRains();
        RenderSettings.AmbientSkyColor = sunnyAmbientSkyColor;
        CloudySkyDome?.SetActive(false);
        if (mainCamera != null) mainCamera.clearFlags = CameraClearFlags.Skybox;
    }

    public void SetHorizonToRain()
    {
        // Clears an earlier storm first: SetWeatherTo_Rain only switches rain on, so the bolts
        // would otherwise keep going.
        StopAllRains();
        RenderSettings.AmbientSkyColor = rainAmbientSkyColor;
        CloudySkyDome?.SetActive(true);
        SkyDomeCam?.SetActive(true);
        ThunderCam?.SetActive(true);
        // Clearing depth only keeps the colour already drawn, so the cloudy sky can show behind
        // the scene in place of the skybox.
        if (mainCamera != null) mainCamera.clearFlags = CameraClearFlags.DepthOnly;
        ResetRainCams();
        isRaining = true;
    }

    public void SetWeatherTo_Sunny()
    {
        StopAllRains();
        StopRainCams();
        SetHorizonToSunny();
    }

    public void SetWeatherTo_Rain()
    {
        SetHorizonToRain();
        Weather_Rain?.SetActive(true);
    }

    public void SetWeatherTo_ThunderStorm()
    {
        SetHorizonToRain();
        Weather_Rain?.SetActive(true);
        ThunderBolts?.SetActive(true);
    }

    /// <summary>
    /// Ends the rain and its cameras only; the cloudy dome, the ambient colour and isRaining stay
    /// as they were.
    /// </summary>
    public void DisableRain()
    {
        StopAllRains();
        StopRainCams();
    }

    public void Toggle_Weather()
    {
        if (isRaining) SetWeatherTo_Sunny();
        else SetWeatherTo_ThunderStorm();
    }

    public void RainPositionToMainCamera()
    {
        var camera = GameCamera();
        if (camera != null) RainPositionToCutsceneCamera(camera);
    }

    /// <summary>
    /// Copies the pose once, so the rain does not follow a moving camera unless it is also parented
    /// to it.
    /// </summary>
    public void RainPositionToCutsceneCamera(Transform transform)
        => Weather_Rain?.Transform.SetPositionAndRotation(transform.Position, transform.Rotation);

    public void SwitchRainParentToNull()
    {
        Weather_Rain?.Transform.SetParent(null, true);
        SkyDomeCam?.Transform.SetParent(null, true);
    }

    public void SwitchRainParentToMainCamera()
    {
        var camera = GameCamera();
        if (camera != null) SwitchRainParentToAnyCamera(camera.GameObject);
    }

    public void SwitchRainParentToAnyCamera(GameObject camera)
    {
        Weather_Rain?.Transform.SetParent(camera.Transform, true);
        SkyDomeCam?.Transform.SetParent(camera.Transform, true);
    }

    /// <summary>The camera inside the chase rig: the first child of its first child.</summary>
    private static Transform? GameCamera()
    {
        var rig = GameManager.Instance.IsAlive() ? GameManager.Instance.chaseCamera : null;
        if (rig == null || rig.Transform.ChildCount == 0) return null;
        var pivot = rig.Transform.GetChild(0);
        return pivot.ChildCount > 0 ? pivot.GetChild(0) : null;
    }

    /// <summary>
    /// Turning the camera off and on again restarts it even when its object was already active.
    /// </summary>
    private static void Restart(GameObject? holder)
    {
        var camera = holder?.GetComponent<Camera>();
        if (camera == null) return;
        camera.Enabled = false;
        camera.Enabled = true;
    }
}
