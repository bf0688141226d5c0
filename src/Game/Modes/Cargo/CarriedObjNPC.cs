using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Something a walking character carries, dropped to the ground when the character is hit.</summary>
public sealed class CarriedObjNPC : Behaviour
{
    public void DropObject()
    {
        if (GetComponent<Rigidbody>() == null) GameObject.AddComponent<Rigidbody>().drag = 5f;
        if (GetComponent<BoxCollider>() == null) GameObject.AddComponent<BoxCollider>();
        Transform.SetParent(null, true);
    }
}
