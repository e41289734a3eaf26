namespace Ironstride.Game.Enemies;

/// <summary>Navigation settings of one form of a transforming robot; kept as scene data, never applied by its logic.</summary>
public sealed record NavAgentProperty
{
    public string name { get; init; } = string.Empty;
    public float height { get; init; }
    public float radius { get; init; }
    public float speed { get; init; }
    public float angularspeed { get; init; }
    public float StoppingDistance { get; init; }
    public float CapsuleRadius { get; init; }
    public float CapsuleHeight { get; init; }
}
