using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Testing;

namespace Ironstride.Game.Tests.Player;

/// <summary>Turns the robot's camera with the mouse axes, as a player would, until the crosshair (the screen's centre) sits on a point.</summary>
internal static class CrosshairAim
{
    private const float Tolerance = 0.1f;

    /// <summary>One frame of mouse toward <paramref name="point"/>; true when the crosshair was already on it.</summary>
    public static bool Nudge(TestHost host, Vector3 point)
    {
        var rig = host.FindComponent<FreeLookCam>()!;
        var camera = rig.CameraTransform!;
        var want = Vector3.Normalize(point - camera.Position);
        var have = camera.Forward;
        float yaw = MathUtil.DeltaAngle(Heading(have), Heading(want));
        float down = Down(want) - Down(have);
        host.Input.SetAxis(InputNames.MouseX, Math.Clamp(yaw / rig.TurnSpeed, -1f, 1f));
        host.Input.SetAxis(InputNames.MouseY, Math.Clamp(-down / rig.TurnSpeed, -1f, 1f));
        host.Step();
        return MathF.Abs(yaw) < Tolerance && MathF.Abs(down) < Tolerance;
    }

    /// <summary>Nudges until the crosshair is on <paramref name="point"/>; false if it never got there.</summary>
    public static bool On(TestHost host, Vector3 point, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
            if (Nudge(host, point)) return true;
        return false;
    }

    private static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    private static float Down(Vector3 d) => -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * MathUtil.Rad2Deg;
}
