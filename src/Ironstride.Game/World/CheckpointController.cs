using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>
/// Leads through <see cref="CheckpointsList"/> in order: only the current checkpoint is active, the arrow
/// points at it, and reaching it makes the next one current; after the last the arrow goes too.
/// </summary>
public sealed class CheckpointController : Behaviour
{
    public Checkpoint[] CheckpointsList { get; set; } = Array.Empty<Checkpoint>();

    public LookAtTargetController? Arrow { get; set; }

    public Checkpoint? CurrentCheckpoint { get; set; }

    public int CheckpointId { get; set; }

    protected override void OnStart()
    {
        foreach (var checkpoint in CheckpointsList) checkpoint.SceneObject.SetActive(false);
        CheckpointId = 0;
        if (CheckpointsList.Length > 0) SetCurrentCheckpoint(CheckpointsList[0]);
    }

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        ReleaseCurrent();
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += CheckpointActivated;
        if (Arrow is not null) Arrow.Target = checkpoint.Transform;
        checkpoint.SceneObject.SetActive(true);
    }

    public void CheckpointActivated()
    {
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        ReleaseCurrent();
        Arrow?.SceneObject.SetActive(false);
    }

    private void ReleaseCurrent()
    {
        if (CurrentCheckpoint is null) return;
        CurrentCheckpoint.SceneObject.SetActive(false);
        CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
    }
}
