using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>In cargo levels a truck carries an open deck with a low railing in place of its usual back, so loose cargo has a bed to ride on.</summary>
public sealed class CargoDeckSwitch : Behaviour
{
    public GameObject? back;
    public GameObject? deck;

    protected override void Awake()
    {
        var cargo = GameManager.Instance.IsAlive() && GameModes.ModeOf(StaticVariables.levelNo) == GameModes.Cargo;
        if (!cargo) return;
        back?.SetActive(false);
        deck?.SetActive(true);
    }
}
