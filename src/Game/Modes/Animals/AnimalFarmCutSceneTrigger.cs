using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A sixteen-second film of the farm as the truck arrives; the truck then waits for the player's first press.</summary>
public sealed class AnimalFarmCutSceneTrigger : Behaviour
{
    private const float FilmSeconds = 16f;

    public GameObject? cutsceneCamera;
    public GameObject? cinematicEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        CutsceneView.Enter(cutsceneCamera, cinematicEffect);
        CutsceneView.MuteMusic(true);
        Invoke(nameof(EndCutScene), FilmSeconds);
    }

    public void EndCutScene()
    {
        CutsceneView.Leave(cutsceneCamera, cinematicEffect);
        CutsceneView.MuteMusic(false);
    }
}
