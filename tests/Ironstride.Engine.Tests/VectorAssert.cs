using System.Numerics;

namespace Ironstride.Engine.Tests;

/// <summary>Vectors compared within a tolerance, the failure naming both values.</summary>
internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
