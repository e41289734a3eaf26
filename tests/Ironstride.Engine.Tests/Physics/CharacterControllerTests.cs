/*
 * Checks how a CharacterController moves against walls, ledges, ground and triggers. Yard builds a
 * ground and a "Bike" with the controller, plus what a test adds; Walk moves it a fixed distance
 * per step and steps the physics scene after each move. The tests then compare the final position,
 * the collision flags and the grounded state with what the geometry allows.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private static PhysicsScene Yard(Action<Scene>? extra = null) => PhysicsScene.Build(s =>
    {
        s.Ground();
        var bike = s.CreateObject("Bike");
        var cc = bike.AddComponent<CharacterController>();
        // Raising the centre by 1 puts the object's position at the capsule's foot, so the tests
        // can read Y as the height above the ground.
        cc.Center = new Vector3(0f, 1f, 0f);
        extra?.Invoke(s);
    });

    private static void Walk(PhysicsScene scene, Vector3 perStep, int steps)
    {
        var cc = scene.Get<CharacterController>("Bike");
        for (int i = 0; i < steps; i++)
        {
            // Move applies just what it is given, so a small downward part is added to keep the
            // controller on the ground and to bring it down after a ledge.
            cc.Move(perStep + new Vector3(0f, -0.1f, 0f));
            scene.Steps(1);
        }
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        using var scene = Yard(s => s.StaticBox("Wall", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 40f)));
        Walk(scene, new Vector3(0.1f, 0f, 0.1f), 60);
        var position = scene.Find("Bike").Transform.Position;
        Assert.InRange(position.X, 0.9f, 1.0f);   // the wall face is at 1.5, the capsule radius 0.5
        // 60 steps ask for 6 m along Z; more than 5 m must survive the contact with the wall.
        Assert.True(position.Z > 5f, $"it should have slid along the wall, got to {position}");
        Assert.True(scene.Get<CharacterController>("Bike").IsGrounded);
    }

    [Fact]
    public void Walking_straight_into_a_wall_stops_at_it()
    {
        using var scene = Yard(s => s.StaticBox("Wall", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 40f)));
        Walk(scene, new Vector3(0.1f, 0f, 0f), 30);
        var cc = scene.Get<CharacterController>("Bike");
        Assert.InRange(cc.Transform.Position.X, 0.9f, 1.0f);
        Assert.Equal(0f, cc.Transform.Position.Z, 3);
        // The bits are masked because the ground contact can set Below in the same move.
        Assert.True((cc.Collisions & CollisionSides.Sides) != 0);
    }

    [Theory]
    [InlineData(0.2f, 0.1f, true)]
    [InlineData(0.2f, 0.02f, true)]
    [InlineData(0.6f, 0.1f, false)]
    [InlineData(0.6f, 0.02f, false)]
    public void A_ledge_lower_than_the_step_offset_is_climbed_and_a_taller_one_blocks(float ledge, float speed, bool climbed)
    {
        using var scene = Yard(s => s.StaticBox("Kerb", new Vector3(0f, ledge / 2f, 4f), new Vector3(4f, ledge, 4f)));
        // The step count is scaled to cover about 4 m at either speed, such as 40 steps at 0.1.
        // The kerb spans z = 2 to 6, so a climber ends on top of it, while a blocked one stops at
        // 2 - 0.5 = 1.5.
        Walk(scene, new Vector3(0f, 0f, speed), (int)(4f / speed));
        var position = scene.Find("Bike").Transform.Position;
        if (climbed)
        {
            Assert.True(position.Z > 3f, $"should stand on the kerb, got {position}");
            Assert.InRange(position.Y, ledge, ledge + 0.05f);
        }
        else
        {
            Assert.InRange(position.Z, 1.4f, 1.5f);
            Assert.InRange(position.Y, 0f, 0.05f);
        }
        Assert.True(scene.Get<CharacterController>("Bike").IsGrounded);
    }

    [Fact]
    public void A_falling_controller_lands_on_the_ground_and_is_grounded()
    {
        using var scene = Yard();
        var cc = scene.Get<CharacterController>("Bike");
        cc.Transform.Position = new Vector3(0f, 3f, 0f);
        var flags = CollisionSides.None;
        // The moves add up to 8 m for a 3 m drop, so the last ones push against the ground and the
        // final flags hold Below alone. No physics step runs in between: Move finds the contact
        // itself.
        for (int i = 0; i < 40; i++) flags = cc.Move(new Vector3(0f, -0.2f, 0f));
        Assert.Equal(CollisionSides.Below, flags);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Triggers_see_a_controller_walking_through_them()
    {
        using var scene = Yard(s => s.StaticBox("Gate", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f), trigger: true).Log());
        // The gate spans z = 2.5 to 3.5 and the walk covers 6 m, so the capsule passes right
        // through, giving one enter and one exit.
        Walk(scene, new Vector3(0f, 0f, 0.1f), 60);
        Assert.Equal(new[] { "enter Bike", "exit Bike" }, scene.Find("Gate").Log().Events);
    }
}
