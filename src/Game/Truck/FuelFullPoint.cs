/*
 * Runs a refuelling stop in stages. A "Player" collider entering the volume raises
 * onEnteredFuelFillPoint at once and starts Refill, which after a short wait swaps cameras and HUD
 * and parks the truck through HoldAtPump. Eight seconds later Refill brings the main camera back
 * and shows the instructions, but the truck stays kinematic with its controller off until
 * OnShowInstructionsOkPressed undoes both. Start supplies the truck, its body and the chase camera
 * that these steps share.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The fuel station: driving in plays the refuelling cutscene with the truck held at the pump, switches
/// the tank off for the rest of the level and shows the instructions, whose OK lets the truck go.
/// </summary>
public sealed class FuelFullPoint : Behaviour
{
    public static event Action? onEnteredFuelFillPoint;

    public GameObject? player;
    public Rigidbody? playerRb;
    public GameObject? mainCamera;
    public Transform? playerPosRefill;
    public GameObject? refillCutScene;
    public GameObject? refillCamera;
    public GameObject? fuelController;
    public GameObject? fuelCanUI;
    public GameObject? arrows1;
    public GameObject? arrows2;
    public GameObject? driveControlsCanvas;
    public GameObject? showInstructions;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        // Without a live manager the three fields keep whatever was assigned to them before.
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        playerRb = player?.GetComponent<Rigidbody>();
        mainCamera = manager.chaseCamera;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        onEnteredFuelFillPoint?.Invoke();
        StartCoroutine(Refill());
    }

    private IEnumerator Refill()
    {
        // The truck still drives for this half second; it is held only once HoldAtPump runs below.
        yield return new WaitForSeconds(0.5f);
        fuelController?.SetActive(false);
        fuelCanUI?.SetActive(false);
        arrows1?.SetActive(false);
        refillCamera?.SetActive(true);
        mainCamera?.SetActive(false);
        refillCutScene?.SetActive(true);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
        // Hides the children rather than this object itself, which still has the second half of
        // the coroutine to run.
        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        var volume = GetComponent<BoxCollider>();
        // With its volume off, the station cannot be entered again while the truck stands in it or
        // drives away.
        if (volume != null) volume.Enabled = false;
        HoldAtPump();

        yield return new WaitForSeconds(8f);
        refillCutScene?.SetActive(false);
        refillCamera?.SetActive(false);
        mainCamera?.SetActive(true);
        if (playerRb != null) playerRb.drag = 0.01f;
        showInstructions?.SetActive(true);
    }

    public void OnShowInstructionsOkPressed()
    {
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(1f);
        driveControlsCanvas?.SetActive(true);
        arrows2?.SetActive(true);
        if (playerRb != null) playerRb.isKinematic = false;
        SetController(true);
        showInstructions?.SetActive(false);
    }

    private void HoldAtPump()
    {
        if (player == null) return;
        if (playerPosRefill != null) player.Transform.SetPositionAndRotation(playerPosRefill.Position, playerPosRefill.Rotation);
        if (playerRb != null)
        {
            // Both velocities are cleared before the body turns kinematic, so the truck does not
            // leave the pump with the speed it arrived at.
            playerRb.Velocity = System.Numerics.Vector3.Zero;
            playerRb.AngularVelocity = System.Numerics.Vector3.Zero;
            playerRb.isKinematic = true;
        }
        SetController(false);
    }

    private void SetController(bool on)
    {
        var controller = player?.GetComponent<TruckController>();
        if (controller != null) controller.Enabled = on;
    }
}
