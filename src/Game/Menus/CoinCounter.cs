/*
 * Copies the stored coin balance from Prefs into the assigned labels, once at Start and again on
 * each onTruckBought event while enabled. Code that changes the balance any other way must call
 * CoinCount itself.
 */
using System.Globalization;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Shows the coin balance in every text it is given; refreshed whenever the balance changes.</summary>
public sealed class CoinCounter : Behaviour
{
    public static CoinCounter? Instance;

    public Text[] coinCounterText = [];

    protected override void Awake()
    {
        // A later counter takes the slot only when the held one is no longer alive.
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnEnable() => TruckSelection.onTruckBought += CoinCount;
    protected override void OnDisable() => TruckSelection.onTruckBought -= CoinCount;

    protected override void Start() => CoinCount();

    public void CoinCount()
    {
        var balance = Prefs.GetInt(StaticVariables.cashPrefs).ToString(CultureInfo.InvariantCulture);
        foreach (var text in coinCounterText)
            if (text.IsAlive()) text.text = balance;
    }
}
