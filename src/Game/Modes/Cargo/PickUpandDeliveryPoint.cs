/*
 * Looks up the load named "WoodLogs", first in the level and then on the truck, hides it at start,
 * and shows or hides it when a collider tagged Player enters.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A point where the truck takes wood logs on, or hands them over; used once.</summary>
public sealed class PickUpandDeliveryPoint : Behaviour
{
    public bool isPickUpPoint;
    public bool isDeliveryPoint;
    public GameObject? woodLogs;

    protected override void Start()
    {
        woodLogs = CargoLoads.Find("WoodLogs");
        woodLogs?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        // Pick-up wins if both flags are set; with neither, the method returns before the destroy
        // and the point stays.
        if (isPickUpPoint)
        {
            Log.Info("Player Entered Pickup Point");
            woodLogs?.SetActive(true);
        }
        else if (isDeliveryPoint)
        {
            Log.Info("Player Entered Delivery point");
            woodLogs?.SetActive(false);
        }
        else return;
        GameObject.Destroy(GameObject);
    }
}
