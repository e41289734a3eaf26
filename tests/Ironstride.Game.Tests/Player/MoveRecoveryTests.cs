/*
 * Checks in the loaded level that the robot can walk at full speed again after each kind of move.
 * The theory takes a label from Moves, MoveFixture.Perform carries that move out by input or by
 * placing a roof or a blast, and after a rest ForwardSpeedAfterHoldingW measures the walk. Perform
 * asserts along the way that the move really took place, because a move that never started would
 * let the walk check pass for nothing. Keys it holds must be released before it returns, since the
 * measurement has to begin from rest.
 */
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Physics;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Tests.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

/// <summary>
/// Every move hands control back: in the level, after each move and a short rest, holding W brings the
/// robot to its full walking speed within half a second.
/// </summary>
public sealed class MoveRecoveryTests
{
    /// <summary>
    /// Seconds between the end of Perform and the walk. It has to cover what is left of the move,
    /// such as the landing of a jump or the end of a throw.
    /// </summary>
    private const double Rest = 2.5;
    private const double WalkWindow = 0.5;

    /// <summary>
    /// Perform must have a case for each label here; an unknown one throws there.
    /// </summary>
    public static TheoryData<string> Moves => new()
    {
        "jump", "double jump", "crouch and stand", "kick", "pick up and throw", "ground punch", "fall from a roof", "knock-back hit",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void After_the_move_the_robot_walks_at_full_speed_again_within_half_a_second(string move)
    {
        using var run = LevelRun.Load().Play();
        var level = new MoveFixture(run);
        // Gives the level a second to settle before the move starts.
        level.Host.StepSeconds(1);

        level.Perform(move);
        level.Host.StepSeconds(Rest);

        float speed = level.ForwardSpeedAfterHoldingW(WalkWindow);
        // A tenth below full speed is accepted. The message adds the grounded flag and the base
        // state, which tell whether a slow robot is still in the air or stuck in an animation.
        Assert.True(speed >= 0.9f * RobotAnimator.ForwardSpeed,
            $"after \"{move}\": {speed:F2} m/s after {WalkWindow} s of W; grounded {level.Character.m_IsGrounded}, state {level.BaseState}");
    }

    /// <summary>The level's robot, what a move needs placed around it, and the moves by real input.</summary>
    private sealed class MoveFixture(LevelRun run)
    {
        public Engine.Testing.TestHost Host => run.Host;
        public SceneObject Robot => run.Robot;
        public MyThirdPersonCharacter Character => Robot.GetComponent<MyThirdPersonCharacter>()!;
        private RigidBody Body => Robot.GetComponent<RigidBody>()!;
        private Animator Animator => Character.m_Animator!;
        public string BaseState => Animator.GetCurrentStateInfo(0).Name;

        public void Perform(string move)
        {
            var input = Host.Input;
            switch (move)
            {
                case "jump":
                    input.PressKey(Key.Space);
                    break;
                case "double jump":
                    input.PressKey(Key.Space);
                    // The second press comes 0.35 s after the first, while the robot is still in
                    // the air from it.
                    Host.StepSeconds(0.35);
                    input.PressKey(Key.Space);
                    break;
                case "crouch and stand":
                    input.PressKey(Key.C);
                    Host.StepSeconds(1);
                    // C toggles the crouch, so the second press means standing up only if the
                    // first one took hold.
                    Assert.True(Character.m_Crouching);
                    input.PressKey(Key.C);
                    break;
                case "kick":
                    // A car has to be parked ahead first, because the kick needs one in reach. Its
                    // speed then proves that the kick landed.
                    var kicked = LevelCars.ParkAhead(run);
                    input.PressKey(Key.F);
                    Assert.True(Host.StepUntil(() => kicked.GetComponent<RigidBody>()!.Velocity.Length() > 5f, 1.5), "the kick hits the car");
                    break;
                case "pick up and throw":
                    LevelCars.ParkAhead(run);
                    var hand = Robot.GetComponentInChildren<HandPickUp>()!;
                    input.PressKey(Key.E);
                    Assert.True(Host.StepUntil(() => hand.Car is not null, 2), "the hand grabs the car");
                    // E both grabs and throws. Pressing it before the throw button shows would not
                    // test the throw, so the case waits for the hand and then for the button.
                    Assert.True(Host.StepUntil(() => Host.Find("CarThrowButton")!.ActiveSelf, 3), "the throw button shows");
                    input.PressKey(Key.E);
                    Assert.True(Host.StepUntil(() => hand.Car is null, 2), "the car is thrown");
                    break;
                case "ground punch":
                    input.Hold(GameControls.GroundPunch);
                    Host.StepSeconds(1);
                    // The punch is held for a second and must still be in its attack state at the
                    // end; the release is what lets it finish.
                    Assert.Equal("KB_GroundAttack", BaseState);
                    input.Release(GameControls.GroundPunch);
                    break;
                case "fall from a roof":
                    StandOnRoof(height: 14f);
                    input.HoldKey(Key.W);
                    // The roof is 14 m high, so a height under 1 m means that the robot has left
                    // the edge and is almost down. W is released only then.
                    Assert.True(Host.StepUntil(() => Robot.Transform.Position.Y < 1f, 4), "the robot walks off the roof and falls");
                    input.ReleaseKey(Key.W);
                    break;
                case "knock-back hit":
                    // The blast starts 2 m in front of the robot, well inside its radius of 10.
                    Blast(from: Robot.Transform.Position + Robot.Transform.Forward * 2f);
                    // On the ground the walk's root motion takes the push back at once; the lift throws it off its feet.
                    Assert.True(Host.StepUntil(() => !Character.m_IsGrounded && Body.Velocity.Y > 2f, 0.5), "the blast throws the robot off its feet");
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(move), move, null);
            }
        }

        /// <summary>Speed along the robot's forward over the last 0.1 s of <paramref name="seconds"/> of W held from rest.</summary>
        public float ForwardSpeedAfterHoldingW(double seconds)
        {
            // Six frames make the 0.1 s that is measured. With 0.5 s in all, the robot has 0.4 s
            // to get up to speed first.
            const int Tail = 6;
            Host.Input.HoldKey(Key.W);
            Host.StepSeconds(seconds - Tail * Engine.Testing.TestHost.FrameSeconds);
            var before = Robot.Transform.Position;
            Host.Step(Tail);
            Host.Input.ReleaseKey(Key.W);
            // Only movement along the forward direction counts, so sideways drift adds nothing.
            // For example, 0.5 m in these 0.1 s gives 5 m/s. No frame runs between the last step
            // and the release, so letting go of W does not affect the result.
            return Vector3.Dot(Robot.Transform.Position - before, Robot.Transform.Forward) / (float)(Tail * Engine.Testing.TestHost.FrameSeconds);
        }

        /// <summary>A flat roof under the robot, its edge 5 m ahead.</summary>
        private void StandOnRoof(float height)
        {
            var t = Robot.Transform;
            var roof = new SceneObject("Roof") { Layer = GameLayers.Building };
            // The box is centred half its height above the robot's feet, so its base is level with
            // the old ground and its top is at the full height. This must read the position before
            // the robot is lifted below.
            roof.Transform.SetPositionAndRotation(t.Position + new Vector3(0f, height * 0.5f, 0f), t.Rotation);
            roof.AddComponent<BoxCollider>().Size = new Vector3(12f, height, 10f);
            Host.ActiveScene.Add(roof);
            // The robot starts 0.05 m above the roof to avoid overlapping it, then has to drop and
            // come to rest.
            t.Position += new Vector3(0f, height + 0.05f, 0f);
            Assert.True(Host.StepUntil(() => Character.m_IsGrounded && Body.Velocity.Length() < 0.1f, 2), "the robot stands on the roof");
        }

        /// <summary>A blast that reaches the player: the push a near explosion gives a body of the robot's mass.</summary>
        private void Blast(Vector3 from)
        {
            var blast = new SceneObject("Blast");
            blast.Transform.Position = from;
            var push = blast.AddComponent<MyExplosion>();
            push.Radius = 10f;
            // Scaling the push by the robot's mass keeps the knock-back the same if that mass is
            // changed.
            push.pushForce = 600f * PlayerRobot.Mass;
            push.DetectLayer = Layers.MaskOf(GameLayers.Player);
            push.forceDirection = MyExplosion.forceDirections.Forward_Up;
            // The object joins the scene last, with its radius, force, mask and direction already
            // set.
            Host.ActiveScene.Add(blast);
        }
    }
}
