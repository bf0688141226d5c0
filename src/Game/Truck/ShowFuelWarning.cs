using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A volume on the fuel level's road that flashes the low-fuel warning for five seconds.</summary>
public sealed class ShowFuelWarning : Behaviour
{
    public GameObject? fuelWarningUI;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        fuelWarningUI?.SetActive(true);
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(5f);
        fuelWarningUI?.SetActive(false);
    }
}
