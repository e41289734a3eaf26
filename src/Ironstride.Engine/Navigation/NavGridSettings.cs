using System.Numerics;

namespace Ironstride.Engine.Navigation;

/// <summary>What a <see cref="NavGrid"/> covers and what counts as an obstacle.</summary>
public sealed record NavGridSettings
{
    /// <summary>World X and Z of the walkable area's lower corner (Y is ignored).</summary>
    public Vector3 Min { get; init; } = new(-200f, 0f, -200f);

    /// <summary>World X and Z of the walkable area's upper corner.</summary>
    public Vector3 Max { get; init; } = new(200f, 0f, 200f);

    /// <summary>Side of a cell in metres.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Height of the walkable ground.</summary>
    public float GroundY { get; init; }

    /// <summary>Anything whose top lies at most this far above the ground (roads, kerbs, the ground itself) is walked over.</summary>
    public float StepHeight { get; init; } = 0.5f;

    /// <summary>Anything whose bottom lies this far or more above the ground (bridges, signs) is walked under.</summary>
    public float HeadRoom { get; init; } = 2f;

    /// <summary>Whether an obstacle spanning <paramref name="minY"/>..<paramref name="maxY"/> stands in the walking band.</summary>
    public bool Blocks(float minY, float maxY) => maxY > GroundY + StepHeight && minY < GroundY + HeadRoom;
}
