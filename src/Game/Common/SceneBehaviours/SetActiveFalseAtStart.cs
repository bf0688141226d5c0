using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Hides an object (a crane waiting for its moment) as soon as this component is created.</summary>
public class SetActiveFalseAtStart : Behaviour
{
    public GameObject? craneGo;

    protected override void Awake() => craneGo?.SetActive(false);
}
