using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private PhysicsWorld? _physics;

    /// <summary>This host's physics world: bodies, colliders, queries and contacts.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    // Step 3, after every OnPhysicsStep of this fixed step.
    partial void StepPhysicsWorld(float step) => _physics?.Step(step);

    partial void DisposePhysics()
    {
        _physics?.Dispose();
        _physics = null;
    }
}
