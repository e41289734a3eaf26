using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>A placeholder some explosion effects carry; it has no fields and does nothing.</summary>
public sealed class TempExlosionDemo : Behaviour
{
}
