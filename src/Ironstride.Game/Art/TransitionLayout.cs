using System.Numerics;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// Where the transition model's parts sit in robot form and folded into the car, and when in the clip
/// each one moves: the robot dives forward and folds its limbs (first half), then shrinks into the
/// car's body while the car's panels open out of its back and the wheels swing out from under it.
/// </summary>
internal static class TransitionLayout
{
    /// <summary>The robot's scale once it is folded away inside the car.</summary>
    private const float FoldedScale = 0.42f;

    /// <summary>Folded joint poses: local position (null keeps the robot's), Euler degrees, scale, and the share of the clip they move in.</summary>
    private static readonly (string Joint, Vector3? Position, Vector3 Euler, float Scale, float Start, float End)[] Joints =
    {
        (RobotModel.Parts.Pelvis, new Vector3(0f, 0.85f / FoldedScale, -0.45f / FoldedScale), new Vector3(90f, 0f, 0f), 1f, 0.05f, 0.6f),
        (RobotModel.Parts.Neck, new Vector3(0f, 1.9f, 0f), Vector3.Zero, 0.35f, 0f, 0.35f),
        (RobotModel.Parts.UpperArmLeft, new Vector3(-1.1f, 1.7f, 0f), new Vector3(0f, 0f, -8f), 1f, 0.1f, 0.5f),
        (RobotModel.Parts.UpperArmRight, new Vector3(1.1f, 1.7f, 0f), new Vector3(0f, 0f, 8f), 1f, 0.12f, 0.52f),
        (RobotModel.Parts.LowerArmLeft, null, new Vector3(-25f, 0f, 0f), 1f, 0.2f, 0.55f),
        (RobotModel.Parts.LowerArmRight, null, new Vector3(-25f, 0f, 0f), 1f, 0.22f, 0.57f),
        (RobotModel.Parts.ThighLeft, null, new Vector3(0f, 0f, 4f), 1f, 0.15f, 0.55f),
        (RobotModel.Parts.ThighRight, null, new Vector3(0f, 0f, -4f), 1f, 0.15f, 0.55f),
        (RobotModel.Parts.ShinLeft, null, new Vector3(20f, 0f, 0f), 1f, 0.2f, 0.6f),
        (RobotModel.Parts.ShinRight, null, new Vector3(20f, 0f, 0f), 1f, 0.2f, 0.6f),
        (RobotModel.Parts.FootLeft, null, new Vector3(-70f, 0f, 0f), 0.8f, 0.25f, 0.6f),
        (RobotModel.Parts.FootRight, null, new Vector3(-70f, 0f, 0f), 0.8f, 0.25f, 0.6f),
    };

    public static void AddRobot(LayoutMorph morph, Transform robot)
    {
        morph.AddPart(robot, PartPose.Of(robot), new PartPose(Vector3.Zero, Quaternion.Identity, new Vector3(FoldedScale)), 0.3f, 0.9f);
        foreach (var (name, position, euler, scale, start, end) in Joints)
        {
            var joint = robot.Find(name)!;
            var folded = new PartPose(position ?? joint.LocalPosition, MathUtil.Euler(euler) * joint.LocalRotation, joint.LocalScale * scale);
            morph.AddPart(joint, PartPose.Of(joint), folded, start, end);
        }
    }

    /// <summary>The car's panels, one after another in build order, then its wheels and shadow.</summary>
    public static void AddCar(LayoutMorph morph, Transform car)
    {
        var body = car.Find(CarForms.BodyName)!;
        int count = body.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var part = body.GetChild(i);
            float start = 0.3f + 0.4f * i / Math.Max(1, count - 1);
            var p = part.LocalPosition;
            // Packed small inside the folded robot's back: the panels open out from there.
            var stowed = new PartPose(new Vector3(p.X * 0.35f, 0.7f + p.Y * 0.35f, -0.45f + p.Z * 0.35f),
                MathUtil.Euler(-40f, 0f, 0f) * part.LocalRotation, part.LocalScale * 0.15f);
            morph.AddPart(part, stowed, PartPose.Of(part), start, MathF.Min(1f, start + 0.3f));
        }
        for (int i = 0; i < CarForms.WheelNames.Count; i++)
        {
            var wheel = car.Find(CarForms.WheelNames[i])!;
            var p = wheel.LocalPosition;
            // Tucked under the body, turned flat: each swings out and drops onto its axle.
            var stowed = new PartPose(new Vector3(p.X * 0.4f, p.Y + 0.4f, p.Z * 0.6f), MathUtil.Euler(0f, 0f, 90f) * wheel.LocalRotation, wheel.LocalScale * 0.3f);
            morph.AddPart(wheel, stowed, PartPose.Of(wheel), 0.55f + 0.05f * i, 0.85f + 0.05f * i);
        }
        if (car.Find("Shadow") is { } shadow)
            morph.AddPart(shadow, new PartPose(shadow.LocalPosition, shadow.LocalRotation, shadow.LocalScale * 0.2f), PartPose.Of(shadow), 0.5f, 1f);
    }
}
