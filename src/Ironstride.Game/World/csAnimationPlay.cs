using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Carries no behaviour: it exists so that scene data naming it has a type to hold.</summary>
public sealed class csAnimationPlay : Behaviour
{
}
