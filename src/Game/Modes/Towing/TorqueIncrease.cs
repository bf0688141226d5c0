using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>Holds the broken-down truck of the towing level and shows it when the level starts.</summary>
public sealed class TorqueIncrease : Behaviour
{
    private const int TowingLevelNumber = 7;
    private const float TowingTorque = 385f;

    public static TorqueIncrease? Instance;

    public GameObject? damagedTruck;
    public GameObject? player;
    public TruckController? truckController;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnEnable() => LevelEndManager.onLevel7Complete += HideForFinale;
    protected override void OnDisable() => LevelEndManager.onLevel7Complete -= HideForFinale;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            player = manager.currentTruck;
            truckController = player?.GetComponent<TruckController>();
        }
        damagedTruck?.SetActive(true);
        // No part of the game writes this key yet, so the stock torque stays.
        if (Prefs.GetInt(StaticVariables.currentLevelPrefs) == TowingLevelNumber && truckController != null)
            truckController.engineTorque = TowingTorque;
    }

    /// <summary>A respawn holds the towed truck with the player's, brought back behind it if it was in tow.</summary>
    public void HoldForRespawn()
    {
        var body = damagedTruck?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        var towed = damagedTruck?.GetComponent<TowedTruck>();
        if (towed == null || !towed.IsInTow || player == null) return;
        TowHitch.Attach(damagedTruck!, player);
        towed.SetHeld(true);
    }

    /// <summary>Lets the towed truck go with the player's, at the first drive press.</summary>
    public void Release() => damagedTruck?.GetComponent<TowedTruck>()?.SetHeld(false);

    // The finale films its own copy of the towed truck at the finale spot; the real one would be dragged there on its bar.
    private void HideForFinale() => damagedTruck?.SetActive(false);
}
