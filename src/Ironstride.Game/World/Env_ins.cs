using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Places a copy of <see cref="Env"/> at its own pose when the level starts, as a separate object.</summary>
public sealed class Env_ins : Behaviour
{
    public Template? Env { get; set; }

    protected override void OnStart()
    {
        if (Env is not null) Instantiate(Env, Transform.Position, Transform.Rotation);
    }
}
