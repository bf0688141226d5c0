using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Sparks where a traffic vehicle driven by the player hits something hard (the ground, scenery, cargo) at
/// 3 m/s or more; only the newest spark is kept.
/// </summary>
public sealed class ColCalculate : Behaviour
{
    public const float MinimumSpeed = 3f;

    public GameObject? spark;
    public Rigidbody? rig;
    public GameObject? sparkclone;
    public Vector3 pos;
    public List<GameObject> destroyparticle = [];

    private TrafficVehicle? vehicle;

    protected override void Start()
    {
        rig ??= GetComponent<Rigidbody>();
        vehicle = GetComponent<TrafficVehicle>();
    }

    /// <summary>Layers whose objects strike sparks: the default one, the ground and cargo.</summary>
    public static bool Sparks(int layer) => layer is 0 or 10 or 13;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject.Layer, collision.Contacts.Count > 0 ? collision.Contacts[0].Point : null);

    /// <summary>A hit on an object of <paramref name="layer"/> with its first contact point.</summary>
    public void Hit(int layer, Vector3? contact)
    {
        if (vehicle?.Status != TrafficStatus.Player || spark == null || rig == null || contact == null) return;
        if (rig.Velocity.Length() < MinimumSpeed || !Sparks(layer)) return;
        Log.Info($"Contact at {contact.Value}.");
        pos = contact.Value;
        sparkclone = Instantiate(spark, pos, Quaternion.Identity);
        sparkclone.SetActive(true);
        destroyparticle.Add(sparkclone);
    }

    protected override void Update()
    {
        if (vehicle?.Status != TrafficStatus.Player || destroyparticle.Count <= 1) return;
        for (var i = 0; i < destroyparticle.Count - 1; i++) Destroy(destroyparticle[i]);
        destroyparticle.RemoveRange(0, destroyparticle.Count - 1);
    }
}
