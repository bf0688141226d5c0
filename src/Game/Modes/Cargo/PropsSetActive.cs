using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// On the truck: wood logs and crates that appear on its bed at a pick-up volume and are left at the
/// destination at a drop volume, without a crane.
/// </summary>
public sealed class PropsSetActive : Behaviour
{
    public GameObject? woodNoRb;
    public GameObject? crateNoRb;
    public Transform? woodDelPos;
    public Transform? crateDelPos;
    public GameObject? woodLogs;
    public GameObject? crates;

    protected override void Start()
    {
        woodLogs = CargoLoads.Seat("WoodLogs", this);
        crates = CargoLoads.Seat("NewCrates", this);
        woodLogs?.SetActive(false);
        crates?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GameObject;
        switch (zone.Tag)
        {
            case "WoodPick":
                woodLogs?.SetActive(true);
                GameObject.Destroy(zone);
                break;
            case "CratePick":
                crates?.SetActive(true);
                GameObject.Destroy(zone);
                break;
            case "WoodDrop":
                Deliver(woodLogs, zone, woodNoRb, woodDelPos);
                break;
            case "CrateDrop":
                Deliver(crates, zone, crateNoRb, crateDelPos);
                break;
        }
    }

    private static void Deliver(GameObject? load, GameObject zone, GameObject? leftBehind, Transform? at)
    {
        load?.SetActive(false);
        GameObject.Destroy(zone);
        if (leftBehind != null && at != null) GameObject.Instantiate(leftBehind, at.Position, at.Rotation).SetActive(true);
    }
}
