/*
 * Walks CheckpointsList in order by listening to one Checkpoint at a time. Each activation raises
 * CheckpointId and passes the next entry to SetCurrentCheckpoint, which settles the checkpoint
 * just passed before showing the new one. The respawn pose and isCheckPointTaken are static, and
 * CargoFailTrigger reads the flag to choose between a respawn offer and failing the level.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A level's ordered checkpoints: only the next one shows; passing one shows the following one,
/// stores the respawn pose and offers the free respawn. The last one only ends the sequence.
/// </summary>
public sealed class CheckpointController : Behaviour
{
    private const string SilentTag = "google";

    public static event Action? onCheckpointTaken;
    public static Vector3 checkPointPosition;
    public static Quaternion checkPointRotation = Quaternion.Identity;
    public static bool isCheckPointTaken;

    public Checkpoint[] CheckpointsList = [];
    public Checkpoint? CurrentCheckpoint;
    public int CheckpointId;

    protected override void Start()
    {
        if (CheckpointsList.Length == 0) return;
        foreach (var checkpoint in CheckpointsList) checkpoint.GameObject.SetActive(false);
        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
        // Cleared after the call above, because a CurrentCheckpoint already assigned at start
        // would be treated as passed and set the flag.
        isCheckPointTaken = false;
    }

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        if (CurrentCheckpoint != null)
        {
            // A checkpoint with this tag still leads on to the next, but stores no pose and offers
            // no respawn.
            if (!CurrentCheckpoint.GameObject.CompareTag(SilentTag))
            {
                onCheckpointTaken?.Invoke();
                if (GameManager.Instance.IsAlive()) GameManager.Instance.respawnButtonFree?.SetActive(true);
                // Must run before CurrentCheckpoint is replaced below, since the pose is read from
                // it.
                SaveCheckpointPos();
                isCheckPointTaken = true;
            }
            CurrentCheckpoint.GameObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
        }
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += CheckpointActivated;
        checkpoint.GameObject.SetActive(true);
    }

    public void CheckpointActivated()
    {
        CheckpointId++;
        // With three checkpoints the id goes 1, 2, 3; at 3 the last one is only hidden and
        // unsubscribed, so the pose stays that of an earlier checkpoint.
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        if (CurrentCheckpoint == null) return;
        CurrentCheckpoint.GameObject.SetActive(false);
        CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
    }

    public void SaveCheckpointPos()
    {
        if (CurrentCheckpoint == null) return;
        checkPointPosition = CurrentCheckpoint.Transform.Position + new Vector3(0f, 1.3f, 0f);
        checkPointRotation = CurrentCheckpoint.Transform.Rotation;
    }

    public void TurnOff() => CurrentCheckpoint?.GameObject.SetActive(false);
}
