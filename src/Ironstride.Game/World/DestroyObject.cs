using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Removes its object <see cref="lifeTime"/> seconds of scaled time after its first frame.</summary>
public sealed class DestroyObject : Behaviour
{
    public float lifeTime { get; set; }

    protected override void OnStart() => Destroy(SceneObject, lifeTime);
}
