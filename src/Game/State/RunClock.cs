using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The time of a level's run: from the first metre driven to the win, in game time, so a pause or the
/// objective panel before the start does not count. The HUD shows it and the best-run ghost keeps it.
/// </summary>
public sealed class RunClock : Behaviour
{
    // Ground speed, so the drop onto the road at the start does not count as driving.
    private const float StartSpeed = 1f;

    private Rigidbody? body;

    public event Action? Started;
    public event Action? Finished;

    public bool Running { get; private set; }
    public bool HasFinished { get; private set; }
    public float Elapsed { get; private set; }

    protected override void OnEnable() => LevelCompleteCoroutine.onLevelCompleted += Stop;
    protected override void OnDisable() => LevelCompleteCoroutine.onLevelCompleted -= Stop;

    protected override void Start()
    {
        var truck = GameManager.Instance.IsAlive() ? GameManager.Instance.currentTruck : null;
        body = truck?.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (HasFinished || body == null) return;
        if (!Running)
        {
            var velocity = body.Velocity;
            if (body.isKinematic || new System.Numerics.Vector2(velocity.X, velocity.Z).Length() < StartSpeed) return;
            Running = true;
            Started?.Invoke();
        }
        Elapsed += Time.DeltaTime;
    }

    private void Stop()
    {
        if (!Running) return;
        Running = false;
        HasFinished = true;
        Finished?.Invoke();
    }
}
