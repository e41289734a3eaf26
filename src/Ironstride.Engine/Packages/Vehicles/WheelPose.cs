using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Vehicles;

/// <summary>How a visible wheel sits: steered about the car's up axis, spun about its axle (+X).</summary>
internal static class WheelPose
{
    public static void Apply(Transform visual, Vector3 localCentre, float steerDegrees, float spinDegrees)
    {
        visual.LocalPosition = localCentre;
        visual.LocalRotation = MathUtil.Euler(0f, steerDegrees, 0f) * MathUtil.Euler(spinDegrees, 0f, 0f);
    }

    /// <summary>The spin angle after rolling <paramref name="metres"/> on a wheel of <paramref name="radius"/>, kept within a turn.</summary>
    public static float Roll(float spinDegrees, float metres, float radius) =>
        radius <= 0f ? spinDegrees : (spinDegrees + metres / radius * MathUtil.Rad2Deg) % 360f;
}
