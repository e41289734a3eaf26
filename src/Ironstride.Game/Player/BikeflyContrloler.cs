using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Player;

/// <summary>Moves the character controller on its object straight ahead, along its root's forward, at 10 m/s.</summary>
public sealed class BikeflyContrloler : Behaviour
{
    public const float Speed = 10f;

    /// <summary>Set by <see cref="BikeFly"/>; nothing reads it.</summary>
    public static bool bike_trans_check { get; set; }

    public static bool bike_trans_up_check { get; set; }

    public CharacterController? controller { get; set; }

    public SceneObject? p_joystick { get; set; }

    public Vector3 moveDirection { get; set; }

    public static void BikeFly() => bike_trans_check = true;

    protected override void OnStart() => controller = GetComponent<CharacterController>();

    protected override void OnPhysicsStep()
    {
        moveDirection = Transform.Root.Forward;
        controller?.Move(moveDirection * Time.FrameTime * Speed);
    }
}
