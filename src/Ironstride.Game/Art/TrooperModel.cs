using System.Numerics;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// The transforming trooper: a larger humanoid with a cannon on its right shoulder and two wheels
/// that ride on its back while it stands and fold down beside its ankles when it drives.
/// </summary>
public static class TrooperModel
{
    public const float Scale = 1.15f;
    public const float WheelRadius = 0.42f;
    public static readonly string[] WheelNames = { "Wheel.L", "Wheel.R" };

    public static SceneObject Build(ArtKit kit, string name = "Trooper")
    {
        var palette = EnemyPalette.Trooper;
        var (armour, frame, trim, glow) = palette.In(kit);
        var root = HumanoidModel.Build(kit, palette, name, Scale);
        var spine = root.Transform.Find("Spine")!.SceneObject;
        ArtKit.Part(spine, "Hood", ArtKit.Wedge(new(1.1f, 0.3f, 0.7f)), armour, new(0f, 1.22f, 0.12f), new(0f, 180f, 0f));
        ArtKit.Part(spine, "Headlight.L", ArtKit.Box(new(0.2f, 0.1f, 0.05f)), glow, new(-0.32f, 0.62f, 0.36f));
        ArtKit.Part(spine, "Headlight.R", ArtKit.Box(new(0.2f, 0.1f, 0.05f)), glow, new(0.32f, 0.62f, 0.36f));

        var cannon = ArtKit.Pivot(spine, "Cannon", new Vector3(0.55f, 1.45f, -0.05f));
        ArtKit.Part(cannon, "Mount", ArtKit.Box(new(0.3f, 0.25f, 0.4f)), frame, Vector3.Zero);
        var barrel = ArtKit.Pivot(cannon, "CannonBarrel", new Vector3(0f, 0.12f, 0.1f));
        ArtKit.Part(barrel, "Tube", ArtKit.Cylinder(0.11f, 1.1f, 10), trim, new(0f, 0f, 0.45f), new(90f, 0f, 0f));
        ArtKit.Part(barrel, "Bore", ArtKit.Cylinder(0.07f, 0.05f, 10), glow, new(0f, 0f, 1.01f), new(90f, 0f, 0f));

        foreach (var (wheelName, side) in new[] { (WheelNames[0], -1f), (WheelNames[1], 1f) })
        {
            var wheel = ArtKit.Pivot(root, wheelName, RobotLayout(side).Position);
            wheel.Transform.LocalRotation = RobotLayout(side).Rotation;
            ArtKit.Part(wheel, "Tyre", ArtKit.Cylinder(WheelRadius, 0.3f, 14), frame, Vector3.Zero, new(0f, 0f, 90f));
            ArtKit.Part(wheel, "Hub", ArtKit.Cylinder(0.2f, 0.32f, 10), trim, Vector3.Zero, new(0f, 0f, 90f));
            ArtKit.Part(wheel, "Spoke", ArtKit.Box(new(0.34f, 0.66f, 0.08f)), glow, Vector3.Zero);
        }
        return root;
    }

    /// <summary>Standing: the wheels ride high on the back, like folded wings.</summary>
    public static PartPose RobotLayout(float side) =>
        new(new Vector3(side * 0.55f, 2.85f, -0.75f), MathUtil.Euler(0f, side * 20f, side * 25f), Vector3.One);

    /// <summary>Driving: the wheels sit beside the ankles, on the ground.</summary>
    public static PartPose VehicleLayout(float side) =>
        new(new Vector3(side * 0.62f, WheelRadius, -0.1f), Quaternion.Identity, Vector3.One);
}
