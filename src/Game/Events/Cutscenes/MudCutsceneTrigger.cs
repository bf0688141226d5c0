/*
 * Entry by part of the player's truck hands the rain to the cutscene camera and lets
 * CutsceneView.Enter freeze the truck and swap the view. CutsceneEnd, called by timer, gives rain
 * and view back. The truck itself stays kinematic.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Films the truck wallowing into the mud for fifteen seconds, once; the music plays on.</summary>
public sealed class MudCutsceneTrigger : Behaviour
{
    private const float FilmSeconds = 15f;

    public GameObject? cutsceneCamera;
    public GameObject? cinematicEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        var weather = WeatherController.Instance;
        // Without a cutscene camera the rain is left alone, yet the film still runs and Enter
        // still hides the chase camera.
        if (weather.IsAlive() && cutsceneCamera != null)
        {
            weather.SwitchRainParentToAnyCamera(cutsceneCamera);
            weather.RainPositionToCutsceneCamera(cutsceneCamera.Transform);
        }
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        CutsceneView.Enter(cutsceneCamera, cinematicEffect);
        Invoke(nameof(CutsceneEnd), FilmSeconds);
    }

    public void CutsceneEnd()
    {
        var weather = WeatherController.Instance;
        if (weather.IsAlive())
        {
            weather.SwitchRainParentToMainCamera();
            weather.RainPositionToMainCamera();
        }
        CutsceneView.Leave(cutsceneCamera, cinematicEffect);
    }
}
