using System.Numerics;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// The transforming enemy robot's two models: a car whose panels and wheels fold up into a standing robot's
/// silhouette (<see cref="AddCarToRobot"/>), and the humanoid robot it becomes, with guns held at the right
/// shoulder, each with a grip for the left hand and a muzzle at its tip. Both face +Z, feet at the origin.
/// </summary>
public static class EnemyRobotModel
{
    public const float RobotScale = 1.35f;
    public static readonly Color Paint = Color.FromHex("#3B2F6B");
    public static readonly EnemyPalette Palette = new(Color.FromHex("#4A3A86"), Color.FromHex("#1A1822"), Color.FromHex("#C9C2D8"), Color.FromHex("#7CF0FF"));

    /// <summary>Where the guns hang in the robot's space: in front of the right shoulder, where the aiming arm holds them.</summary>
    public static readonly Vector3 GunMount = new Vector3(0.45f, 2.45f, 0.75f) * RobotScale;

    public static SceneObject Car(ArtKit kit, string name) => CarModel.Build(kit, CarStyle.Sports, Paint, name);

    public static SceneObject Robot(ArtKit kit, string name) => HumanoidModel.Build(kit, Palette, name, RobotScale);

    /// <summary>
    /// The car's parts as a morph toward the robot: the body panels stand up and stack into legs, torso and
    /// head, the front wheels climb to the shoulders and the rear wheels drop to the feet.
    /// </summary>
    public static void AddCarToRobot(LayoutMorph morph, Transform car)
    {
        var body = car.Find("Body")!;
        int count = body.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var part = body.GetChild(i);
            var p = part.LocalPosition;
            float share = count > 1 ? (float)i / (count - 1) : 0f;
            var standing = new PartPose(
                new Vector3(p.X * 0.45f, (0.9f + 3.2f * share) * RobotScale * 0.8f, p.Y * 0.25f),
                MathUtil.Euler(-90f, 0f, 0f) * part.LocalRotation,
                part.LocalScale * 0.55f);
            float start = 0.1f * share;
            morph.AddPart(part, PartPose.Of(part), standing, start, 0.55f + 0.4f * share);
        }
        for (int i = 0; i < CarModel.WheelNames.Length; i++)
        {
            var wheel = car.Find(CarModel.WheelNames[i])!;
            float side = i % 2 == 0 ? -1f : 1f;
            bool front = i < 2;
            var spot = front ? new Vector3(side * 0.95f, 3.7f, 0f) : new Vector3(side * 0.4f, 0.3f, 0.1f);
            morph.AddPart(wheel, PartPose.Of(wheel), new PartPose(spot * RobotScale * 0.8f, wheel.LocalRotation, wheel.LocalScale * 1.1f), 0.2f + 0.1f * i, 0.8f + 0.05f * i);
        }
        if (car.Find("Shadow") is { } shadow)
            morph.AddPart(shadow, PartPose.Of(shadow), new PartPose(shadow.LocalPosition, shadow.LocalRotation, shadow.LocalScale * 0.5f), 0f, 1f);
    }

    /// <summary>A gun for the robot's right hand: what is aimed, its left-hand grip and its muzzle.</summary>
    public static (SceneObject Gun, Transform Grip, Transform Muzzle) Gun(ArtKit kit, SceneObject holder, bool heavy)
    {
        var (_, frame, trim, glow) = Palette.In(kit);
        var gun = ArtKit.Pivot(holder, "Gun", Vector3.Zero);
        float length = heavy ? 2.1f : 1.7f;
        float girth = heavy ? 0.38f : 0.24f;
        ArtKit.Part(gun, "Receiver", ArtKit.Box(new(girth, girth * 1.3f, length * 0.55f)), frame, new(0f, 0f, length * 0.2f));
        ArtKit.Part(gun, "Barrel", ArtKit.Cylinder(girth * (heavy ? 0.45f : 0.25f), length * 0.5f, 10), trim, new(0f, 0.02f, length * 0.7f), new(90f, 0f, 0f));
        ArtKit.Part(gun, heavy ? "Coils" : "Sight", ArtKit.Box(new(girth * 0.5f, girth * 0.3f, length * 0.3f)), glow, new(0f, girth * 0.8f, length * 0.3f));
        var grip = ArtKit.Pivot(gun, "Grip", new Vector3(0f, -0.15f, length * 0.55f)).Transform;
        var muzzle = ArtKit.Pivot(gun, "Muzzle", new Vector3(0f, 0.02f, length * 0.97f)).Transform;
        return (gun, grip, muzzle);
    }
}
