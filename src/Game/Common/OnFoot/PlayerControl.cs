using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Drives the demonstration car on its object from the keyboard's movement axes.</summary>
public class PlayerControl : Behaviour
{
    private DemoCar? car;

    protected override void Start() => car = GetComponent<DemoCar>();

    protected override void Update() => car?.Move(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"));
}
