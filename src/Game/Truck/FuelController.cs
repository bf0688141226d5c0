using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The fuel level's tank: it starts a fifth full and drains with time alone, whatever the truck does;
/// below the empty mark the level fails, once.
/// </summary>
public sealed class FuelController : Behaviour
{
    private const int FuelLevel = 2;
    private const float EmptyMark = 4f;
    private const float DrainStep = 0.2f;
    private const float DrainPeriod = 2.5f;

    public static event Action? onEmptyFuel;

    public float maxFuel = 100f;
    public float currFuel;
    public Image? bar;
    public GameObject? fuelUI;
    public Text? levelFailUIText;
    public bool isLevelFailed3;

    protected override void Start()
    {
        if (StaticVariables.levelNo == FuelLevel) ActivateFuelUI();
        currFuel = maxFuel / 5f;
        InvokeRepeating(nameof(DecreaseFuel), 0f, DrainPeriod);
    }

    public void ActivateFuelUI() => fuelUI?.SetActive(true);

    /// <summary>Shows a fraction (0 to 1) on the gauge without touching the tank.</summary>
    public void SetFuel(float myFuel)
    {
        if (bar != null) bar.fillAmount = myFuel;
    }

    public void DecreaseFuel()
    {
        currFuel -= DrainStep;
        SetFuel(currFuel / maxFuel);
    }

    protected override void LateUpdate()
    {
        if (currFuel >= EmptyMark || isLevelFailed3) return;
        isLevelFailed3 = true;
        if (levelFailUIText != null) levelFailUIText.text = "Your fuel ended, Try again!";
        onEmptyFuel?.Invoke();
    }
}
