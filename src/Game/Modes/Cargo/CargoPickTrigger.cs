using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The volume around the waiting cargo: when the crane's hook comes down into it, the cargo hangs on the hook.</summary>
public sealed class CargoPickTrigger : Behaviour
{
    public GameObject? propsGo;
    public GameObject? hookGo;
    public GameObject? rope;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CargoDropTrigger.HookTag)) return;
        rope?.SetActive(true);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        if (propsGo != null && hookGo != null) propsGo.Transform.SetParent(hookGo.Transform, true);
    }
}
