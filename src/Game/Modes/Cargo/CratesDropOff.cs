using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A delivery volume for crates: the truck's crates are left stacked at the drop place.</summary>
public sealed class CratesDropOff : Behaviour
{
    public GameObject? cratesNoRb;
    public GameObject? crates;
    public Vector3 dropPosition = new(208.93f, -28.7f, 108.23f);
    public Vector3 dropRotation = new(3.117f, -22.99f, -0.626f);

    // A trailer truck enters with two bodies in the same step, before the removal takes effect.
    private bool isEntered;

    protected override void Start() => crates ??= CargoLoads.Find("NewCrates");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || isEntered) return;
        isEntered = true;
        Log.Info("Player has entered the delivery trigger");
        crates?.SetActive(false);
        GameObject.Destroy(GameObject);
        if (cratesNoRb != null) GameObject.Instantiate(cratesNoRb, dropPosition, EulerAngles.ToQuaternion(dropRotation)).SetActive(true);
    }
}
