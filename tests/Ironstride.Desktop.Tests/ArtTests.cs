/*
 * Builds the generated robot, cars and city and checks their measurements, part names and layout
 * against loose ranges. The robot and car tests measure through WorldBounds, which merges the
 * boxes of the renderers under a root. The city tests read the layout that CityBuilder returns and
 * the renderers it placed under the given root.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;

namespace Ironstride.Desktop.Tests;

public class ArtTests
{
    /// <summary>The model's extent, leaving out the shadow patch on the ground.</summary>
    private static Bounds WorldBounds(SceneObject root)
    {
        // Null means nothing has been merged yet. Starting from a default box instead would pull
        // the origin into the result, and a model floating above the ground would still seem to
        // touch it.
        Bounds? all = null;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Name != "Shadow") all = all is { } a ? a.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return all ?? default;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_robot_stands_about_eight_metres_on_its_feet_with_every_joint_a_rig_needs(int character)
    {
        var robot = RobotModel.Build(new ArtKit(), CharacterColors.For(character));
        var box = WorldBounds(robot);
        Assert.InRange(box.Max.Y, 7.5f, 8.5f);
        Assert.InRange(box.Min.Y, -0.05f, 0.05f);
        // The names are read by reflection, so a joint added to Parts is checked without a change
        // here. Reading with a null target needs each public field there to be a static or
        // constant string.
        foreach (var joint in typeof(RobotModel.Parts).GetFields().Select(f => (string)f.GetValue(null)!))
            Assert.True(robot.Transform.Find(joint) is not null, $"no {joint}");
        // The head wears the character's colour, the gun sits in the right hand.
        Assert.Equal(CharacterColors.For(character).Body, robot.Transform.Find(RobotModel.Parts.Head)!.SceneObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.True(robot.Transform.Find(RobotModel.Parts.Gun)!.IsChildOf(robot.Transform.Find(RobotModel.Parts.HandRight)!));
    }

    [Theory]
    [InlineData(CarStyle.Sedan)]
    [InlineData(CarStyle.Hatchback)]
    [InlineData(CarStyle.Van)]
    [InlineData(CarStyle.Pickup)]
    [InlineData(CarStyle.Sports)]
    public void Cars_are_about_four_and_a_half_metres_long_on_four_separate_wheels(CarStyle style)
    {
        var car = CarModel.Build(new ArtKit(), style, Color.FromHex("#B8212B"));
        var box = WorldBounds(car);
        Assert.InRange(box.Size.Z, 4.0f, 4.9f);
        Assert.InRange(box.Size.X, 1.8f, 2.9f);
        Assert.InRange(box.Min.Y, -0.05f, 0.05f);
        foreach (var wheel in CarModel.WheelNames)
        {
            var w = car.Transform.Find(wheel);
            Assert.NotNull(w);
            // Each wheel must hang directly from the car's root, not from a body part.
            Assert.Equal(car.Transform, w!.Parent);
        }
    }

    [Fact]
    public void A_six_by_six_city_is_about_four_hundred_metres_square_and_entirely_static()
    {
        var root = new SceneObject("Root");
        var layout = CityBuilder.Build(new ArtKit(5), root, new CitySettings { BlocksX = 6, BlocksZ = 6 });
        Assert.InRange(layout.Area.Size.X, 380f, 420f);
        Assert.Equal(36, layout.Blocks.Count);
        // Six blocks a side are bounded by seven road lines, each cut into six stretches, in two
        // directions: 84 roads.
        Assert.Equal(2 * 6 * 7, layout.Roads.Count);
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(renderers, r => Assert.True(r.Static, $"{r.Name} is not static"));
        int buildings = root.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.Name == "Facade");
        // Each facade stands for one building. Only the total is bounded, 144 to 288, so a single
        // block may fall outside four to eight.
        Assert.InRange(buildings, 36 * 4, 36 * 8);
        // Roads never run through a block.
        foreach (var road in layout.Roads)
            Assert.DoesNotContain(layout.Blocks, b => b.Contains(((road.Start + road.End) * 0.5f) with { Y = 0f }));
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_city()
    {
        static float[] Heights(int seed)
        {
            var root = new SceneObject("Root");
            CityBuilder.Build(new ArtKit(seed), root, new CitySettings { BlocksX = 2, BlocksZ = 2 });
            return root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Name == "Facade").Select(r => r.Mesh!.Bounds.Size.Y).ToArray();
        }
        Assert.Equal(Heights(9), Heights(9));
        // Without this, a builder that ignored its seed would pass.
        Assert.NotEqual(Heights(9), Heights(10));
    }
}
