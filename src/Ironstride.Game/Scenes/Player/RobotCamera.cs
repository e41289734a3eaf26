using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>The robot's free-look camera rig as the transformation knows it: the rig, its pivot and the camera.</summary>
public sealed record RobotCameraParts(SceneObject Rig, FreeLookCam RoboCam, Transform CameraPivot, SceneObject Camera);

/// <summary>
/// The third-person rig over the robot's right shoulder: it follows the head point, "Mouse X" and "Mouse Y"
/// turn and tilt it, and the camera slides in front of walls that come between it and the robot.
/// </summary>
public static class RobotCamera
{
    /// <summary>
    /// The pivot's place from the followed head point: well out over the right shoulder, so that the robot
    /// stands left of the crosshair and never covers what it aims at.
    /// </summary>
    public static readonly Vector3 PivotOffset = new(4f, 1.2f, 0f);

    /// <summary>The camera's place behind the pivot.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 0f, -15f);

    /// <summary>Builds the rig following <paramref name="target"/>; <paramref name="camera"/> is the scene's main camera if it has one, else one is made.</summary>
    public static RobotCameraParts Build(Scene scene, Transform target, SceneObject? camera = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rig = new SceneObject("RoboCam");
        rig.Transform.SetPositionAndRotation(target.Position, MathUtil.Euler(0f, target.Root.EulerAngles.Y, 0f));
        var pivot = new SceneObject("CameraPivot", rig.Transform);
        pivot.Transform.LocalPosition = PivotOffset;
        pivot.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);

        if (camera is null)
        {
            camera = new SceneObject("Main Camera");
            camera.Tag = Engine.Rendering.Camera.MainCameraTag;
            var lens = camera.AddComponent<Engine.Rendering.Camera>();
            lens.FieldOfView = 60f;
            lens.FarClip = 700f;
            camera.AddComponent<AudioListener>();
        }
        camera.Transform.SetParent(pivot.Transform, keepWorld: false);
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation = Quaternion.Identity;

        var look = rig.AddComponent<FreeLookCam>();
        look.Pivot = pivot.Transform;
        look.CameraTransform = camera.Transform;
        look.MoveSpeed = 0f;
        look.TurnSpeed = 1.2f;
        look.TiltMax = 55f;
        look.TiltMin = 35f;
        look.SetTarget(target);
        var guard = rig.AddComponent<CameraWallGuard>();
        guard.WallMask = GameLayers.Static;
        guard.SphereCastRadius = 0.5f;
        guard.ClosestDistance = 2f;
        scene.Add(rig);
        return new RobotCameraParts(rig, look, pivot.Transform, camera);
    }
}
