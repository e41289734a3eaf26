/*
 * Builds a robot figure as a tree of joint pivots with armour shapes attached, and a rifle to put
 * in its hand. Build works outward from the pelvis: the spine carries head and arms, while the
 * legs hang on the pelvis itself, so bending the torso leaves them in place. Each joint's position
 * is relative to its parent, and turning it moves the whole limb beyond. Rifle comes after Build,
 * because it looks up the right hand joint in the finished figure.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// An armoured humanoid robot about 3.4 m tall (feet at the origin, facing +Z) whose joints carry the
/// standard bone names ("Pelvis", "Spine", "Head", "UpperArm.L", ...), so the procedural rig can pose it.
/// Arms hang along −Y: a gun held along the hand's −Y points ahead when the arm is raised to aim.
/// </summary>
public static class HumanoidModel
{
    /// <summary>
    /// Height at scale 1, to be multiplied by the scale given to Build. The helmet's top is at 1.55
    /// + 0.15 + 1.22 + 0.52 = 3.44, with the crest rising above it.
    /// </summary>
    public const float Height = 3.45f;
    public const string Body = "Body";

    /// <summary>The frame and armour; <paramref name="scale"/> sizes the whole figure (under a "Body" pivot).</summary>
    public static SceneObject Build(ArtKit kit, EnemyPalette palette, string name, float scale = 1f)
    {
        var (armour, frame, trim, glow) = palette.In(kit);
        var root = new SceneObject(name);
        // The shadow hangs on the root, outside the scaled body pivot, so its size has to be
        // multiplied by the scale here.
        kit.ShadowBlob(root, new Vector2(1.8f, 1.6f) * scale);
        var body = ArtKit.Pivot(root, Body, Vector3.Zero);
        body.Transform.LocalScale = new Vector3(scale);

        // Pelvis height must match the leg lengths below: 1.55 − 0.12 − 0.72 − 0.66 puts the ankle
        // at 0.05. Lengthening a thigh or shin without raising the pelvis pushes the feet into the
        // ground.
        var pelvis = ArtKit.Pivot(body, "Pelvis", new Vector3(0f, 1.55f, 0f));
        ArtKit.Part(pelvis, "Hips", ArtKit.Box(new(0.8f, 0.35f, 0.5f)), frame, Vector3.Zero);
        ArtKit.Part(pelvis, "Codpiece", ArtKit.Wedge(new(0.4f, 0.3f, 0.2f)), armour, new(0f, -0.05f, 0.3f), new(0f, 180f, 0f));

        var spine = ArtKit.Pivot(pelvis, "Spine", new Vector3(0f, 0.15f, 0f));
        ArtKit.Part(spine, "Abdomen", ArtKit.Box(new(0.6f, 0.45f, 0.42f)), frame, new(0f, 0.25f, 0f));
        ArtKit.Part(spine, "Chest", ArtKit.Box(new(1.05f, 0.7f, 0.65f)), armour, new(0f, 0.8f, 0f));
        ArtKit.Part(spine, "ChestPlate", ArtKit.Wedge(new(0.8f, 0.45f, 0.18f)), trim, new(0f, 0.7f, 0.4f), new(0f, 180f, 0f));
        ArtKit.Part(spine, "ChestLight", ArtKit.Box(new(0.3f, 0.08f, 0.05f)), glow, new(0f, 0.98f, 0.34f));
        ArtKit.Part(spine, "Pack", ArtKit.Box(new(0.7f, 0.6f, 0.35f)), frame, new(0f, 0.85f, -0.48f));

        var head = ArtKit.Pivot(spine, "Head", new Vector3(0f, 1.22f, 0f));
        ArtKit.Part(head, "Neck", ArtKit.Cylinder(0.12f, 0.2f, 8), frame, new(0f, 0.05f, 0f));
        ArtKit.Part(head, "Helmet", ArtKit.Box(new(0.46f, 0.44f, 0.52f)), armour, new(0f, 0.3f, 0f));
        ArtKit.Part(head, "Visor", ArtKit.Box(new(0.4f, 0.09f, 0.05f)), glow, new(0f, 0.32f, 0.27f));
        ArtKit.Part(head, "Crest", ArtKit.Wedge(new(0.08f, 0.16f, 0.4f)), trim, new(0f, 0.6f, 0f));

        foreach (float side in new[] { -1f, 1f })
        {
            // The suffix also keeps joints apart from shapes: "Thigh.L" is the pivot to pose,
            // plain "Thigh" the box hanging on it.
            string s = side < 0 ? ".L" : ".R";
            var shoulder = ArtKit.Pivot(spine, "UpperArm" + s, new Vector3(side * 0.68f, 1.05f, 0f));
            ArtKit.Part(shoulder, "ShoulderPad", ArtKit.Box(new(0.46f, 0.34f, 0.56f)), armour, new(side * 0.08f, 0.06f, 0f));
            ArtKit.Part(shoulder, "UpperArm", ArtKit.Box(new(0.24f, 0.6f, 0.26f)), frame, new(0f, -0.36f, 0f));
            var elbow = ArtKit.Pivot(shoulder, "LowerArm" + s, new Vector3(0f, -0.68f, 0f));
            ArtKit.Part(elbow, "Forearm", ArtKit.Box(new(0.3f, 0.58f, 0.32f)), armour, new(0f, -0.3f, 0f));
            var hand = ArtKit.Pivot(elbow, "Hand" + s, new Vector3(0f, -0.62f, 0f));
            ArtKit.Part(hand, "Fist", ArtKit.Box(new(0.22f, 0.22f, 0.24f)), frame, new(0f, -0.1f, 0f));

            var hip = ArtKit.Pivot(pelvis, "Thigh" + s, new Vector3(side * 0.28f, -0.12f, 0f));
            ArtKit.Part(hip, "Thigh", ArtKit.Box(new(0.32f, 0.7f, 0.36f)), frame, new(0f, -0.36f, 0f));
            ArtKit.Part(hip, "ThighPlate", ArtKit.Box(new(0.36f, 0.46f, 0.2f)), armour, new(0f, -0.32f, 0.16f));
            var knee = ArtKit.Pivot(hip, "Shin" + s, new Vector3(0f, -0.72f, 0f));
            ArtKit.Part(knee, "Knee", ArtKit.Box(new(0.3f, 0.22f, 0.16f)), trim, new(0f, 0f, 0.22f));
            ArtKit.Part(knee, "Shin", ArtKit.Box(new(0.36f, 0.64f, 0.42f)), armour, new(0f, -0.36f, 0f));
            var ankle = ArtKit.Pivot(knee, "Foot" + s, new Vector3(0f, -0.66f, 0f));
            ArtKit.Part(ankle, "Foot", ArtKit.Box(new(0.38f, 0.16f, 0.62f)), frame, new(0f, -0.02f, 0.1f));
        }
        return root;
    }

    /// <summary>A rifle held in the right hand, pointing along the hand's −Y (ahead once the arm aims).</summary>
    public static SceneObject Rifle(ArtKit kit, SceneObject figure, EnemyPalette palette)
    {
        var (_, frame, trim, glow) = palette.In(kit);
        // The figure must contain a "Hand.R" joint, as those from Build do; without one this fails
        // on null.
        var hand = figure.Transform.Find("Hand.R")!.SceneObject;
        // As a child of the hand, the rifle follows every pose of the arm. Its origin lies close
        // to the fist's centre, 0.12 down the hand against 0.1.
        var rifle = ArtKit.Pivot(hand, "Rifle", new Vector3(0f, -0.12f, 0.04f));
        ArtKit.Part(rifle, "Receiver", ArtKit.Box(new(0.14f, 0.8f, 0.2f)), frame, new(0f, -0.3f, 0f));
        // Cylinders stand along Y, already the rifle's direction, so no turn is needed. The barrel
        // runs from −0.68 to −1.28 and overlaps the receiver's end at −0.7 by 0.02.
        ArtKit.Part(rifle, "Barrel", ArtKit.Cylinder(0.045f, 0.6f, 8), trim, new(0f, -0.98f, 0.03f));
        ArtKit.Part(rifle, "Magazine", ArtKit.Box(new(0.1f, 0.16f, 0.26f)), trim, new(0f, -0.28f, -0.2f));
        ArtKit.Part(rifle, "Scope", ArtKit.Box(new(0.07f, 0.26f, 0.07f)), glow, new(0f, -0.38f, 0.14f));
        return rifle;
    }
}
