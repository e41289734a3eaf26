using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Hides its object 3 s of scaled time after its first frame, once; whoever shows it again keeps it shown.</summary>
public sealed class Offme : Behaviour
{
    public const float Delay = 3f;

    protected override void OnStart() => Invoke(nameof(Offf), Delay);

    public void Offf() => SceneObject.SetActive(false);
}
