/*
 * When part of the player's truck enters the trigger, the rain is repositioned for the cutscene
 * camera, CutsceneView.Enter swaps the view, and the tree animation starts with the music muted. A
 * timer then calls TurnOffCutScene, which restores rain, view and music. The truck stays kinematic
 * afterwards, since Leave does not release it.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A tree crashes down across the road ahead while the truck waits; five seconds of film, once.</summary>
public sealed class L12CutsceneController : Behaviour
{
    private const float FilmSeconds = 5f;

    public Animator? tree;
    public GameObject? cutsceneCamera;
    public GameObject? cinematicEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        var weather = WeatherController.Instance;
        if (weather.IsAlive() && cutsceneCamera != null)
        {
            weather.SwitchRainParentToNull();
            weather.RainPositionToCutsceneCamera(cutsceneCamera.Transform);
        }
        // A trailer or cab collider also counts as the player, so without this a later part could
        // restart the film.
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        CutsceneView.Enter(cutsceneCamera, cinematicEffect);
        tree?.Play("FallingTreeAnimation", 0, 0f);
        CutsceneView.MuteMusic(true);
        Invoke(nameof(TurnOffCutScene), FilmSeconds);
    }

    public void TurnOffCutScene()
    {
        var weather = WeatherController.Instance;
        if (weather.IsAlive())
        {
            weather.SwitchRainParentToMainCamera();
            weather.RainPositionToMainCamera();
        }
        CutsceneView.Leave(cutsceneCamera, cinematicEffect);
        CutsceneView.MuteMusic(false);
    }
}
