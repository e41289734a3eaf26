using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.World;

/// <summary>One stop of a checkpoint chain: whatever enters its trigger volume raises <see cref="CheckpointActivated"/>.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Activate", this);
        CheckpointActivated?.Invoke();
    }
}
