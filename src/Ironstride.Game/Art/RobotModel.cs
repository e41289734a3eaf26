/*
 * Assembles the giant robot from simple meshes into a tree of scene objects and returns its root.
 * Build makes four materials, then works outward from the pelvis to the torso, head, arms and
 * legs, and BuildGun arms the right hand. Offsets are local to the parent joint, so posing one
 * joint carries everything below it. For the same reason a changed limb length shifts all that
 * hangs from it, and the pelvis height must be changed to match if the feet are to stay on the
 * ground.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// The giant robot (about 8 m tall, feet at the origin, facing +Z) as a hierarchy of joints an
/// animation rig can pose: each joint is an empty pivot at the joint, its armour hangs below it.
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// Set by hand, not measured from Build: the head box tops out at 3.9 + 0.35 + 2.35 + 0.65 +
    /// 0.425 = 7.675, and the crest rises above it. Revise it when those offsets change.
    /// </summary>
    public const float Height = 7.9f;

    /// <summary>Names of the joints and notable parts, for rigs and for dressing.</summary>
    public static class Parts
    {
        /// <summary>
        /// Build uses these values as scene object names, so code that finds a joint by name
        /// depends on the exact string.
        /// </summary>
        public const string Pelvis = "Pelvis";
        public const string Torso = "Torso";
        public const string Neck = "Neck";
        /// <summary>
        /// Unlike the joints, the head is a box centred 0.65 above the neck pivot; turn the neck to
        /// nod from the base, as turning the head spins it about its own middle.
        /// </summary>
        public const string Head = "Head";
        public const string Visor = "Visor";
        /// <summary>
        /// Joints ending in .L sit at negative x and those ending in .R at positive x. Limb armour
        /// such as Forearm has one name on both sides, so search for it below the right joint.
        /// </summary>
        public const string UpperArmLeft = "UpperArm.L";
        public const string UpperArmRight = "UpperArm.R";
        public const string LowerArmLeft = "LowerArm.L";
        public const string LowerArmRight = "LowerArm.R";
        public const string HandLeft = "Hand.L";
        public const string HandRight = "Hand.R";
        public const string ThighLeft = "Thigh.L";
        public const string ThighRight = "Thigh.R";
        public const string ShinLeft = "Shin.L";
        public const string ShinRight = "Shin.R";
        public const string FootLeft = "Foot.L";
        public const string FootRight = "Foot.R";
        /// <summary>
        /// Gun and Muzzle exist once, below the right hand.
        /// </summary>
        public const string Gun = "Gun";
        public const string Muzzle = "Muzzle";
    }

    public static SceneObject Build(ArtKit kit, CharacterColors colors, string name = "Robot")
    {
        var body = kit.Paint(colors.Body);
        var trim = kit.Paint(colors.Trim);
        var frame = kit.Paint(colors.Frame);
        var glow = kit.Glow(colors.Glow);

        var root = new SceneObject(name);
        // Hangs on the root, not the pelvis, so posing the body leaves the shadow where it is.
        kit.ShadowBlob(root, new Vector2(4.2f, 3.6f));
        // The height is the leg chain added up: hip 0.25, thigh 1.75, shin 1.6 and 0.3 from ankle
        // to sole make 3.9, which puts the soles at y = 0.
        var pelvis = ArtKit.Pivot(root, Parts.Pelvis, new Vector3(0f, 3.9f, 0f));
        ArtKit.Part(pelvis, "Hips", ArtKit.Box(new(1.7f, 0.7f, 1.0f)), frame, Vector3.Zero);
        ArtKit.Part(pelvis, "Belt", ArtKit.Box(new(1.1f, 0.5f, 0.25f)), trim, new(0f, 0.05f, 0.55f));

        // Neck and arms hang from the torso but the legs hang from the pelvis, so the torso can
        // twist without moving the feet.
        var torso = ArtKit.Pivot(pelvis, Parts.Torso, new Vector3(0f, 0.35f, 0f));
        ArtKit.Part(torso, "Abdomen", ArtKit.Box(new(1.3f, 0.9f, 0.9f)), frame, new(0f, 0.45f, 0f));
        ArtKit.Part(torso, "Chest", ArtKit.Box(new(2.4f, 1.5f, 1.4f)), body, new(0f, 1.6f, 0f));
        ArtKit.Part(torso, "ChestPlate", ArtKit.Wedge(new(1.8f, 0.9f, 0.35f)), trim, new(0f, 1.25f, 0.82f), new(0f, 180f, 0f));
        // The chest's front face is at z = 0.7 and the light reaches 0.77; flush with the chest,
        // the two faces would flicker.
        ArtKit.Part(torso, "ChestLight", ArtKit.Box(new(0.5f, 0.3f, 0.1f)), glow, new(0f, 1.9f, 0.72f));
        ArtKit.Part(torso, "Backpack", ArtKit.Box(new(1.6f, 1.3f, 0.6f)), frame, new(0f, 1.7f, -0.9f));
        foreach (float side in new[] { -1f, 1f })
            ArtKit.Part(torso, side < 0 ? "Exhaust.L" : "Exhaust.R", ArtKit.Cylinder(0.18f, 0.9f, 8), trim, new(side * 0.5f, 2.45f, -1.0f));

        var neck = ArtKit.Pivot(torso, Parts.Neck, new Vector3(0f, 2.35f, 0f));
        ArtKit.Part(neck, "NeckJoint", ArtKit.Cylinder(0.3f, 0.4f, 10), frame, new(0f, 0.1f, 0f));
        var head = ArtKit.Part(neck, Parts.Head, ArtKit.Box(new(0.9f, 0.85f, 0.95f)), body, new(0f, 0.65f, 0.05f));
        ArtKit.Part(head, Parts.Visor, ArtKit.Box(new(0.72f, 0.2f, 0.06f)), glow, new(0f, 0.05f, 0.48f));
        ArtKit.Part(head, "Crest", ArtKit.Wedge(new(0.18f, 0.35f, 0.8f)), trim, new(0f, 0.55f, 0f));
        foreach (float side in new[] { -1f, 1f })
            ArtKit.Part(head, side < 0 ? "Ear.L" : "Ear.R", ArtKit.Box(new(0.14f, 0.5f, 0.5f)), trim, new(side * 0.52f, 0f, 0f));

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            // Multiplying x by side mirrors one set of numbers for both arms; a part left without
            // it, like the forearm, is centred on its joint.
            var shoulder = ArtKit.Pivot(torso, left ? Parts.UpperArmLeft : Parts.UpperArmRight, new Vector3(side * 1.5f, 1.95f, 0f));
            ArtKit.Part(shoulder, "ShoulderPad", ArtKit.Box(new(1.0f, 0.85f, 1.2f)), body, new(side * 0.2f, 0.15f, 0f));
            ArtKit.Part(shoulder, "ShoulderRim", ArtKit.Box(new(1.04f, 0.18f, 1.24f)), trim, new(side * 0.2f, -0.3f, 0f));
            ArtKit.Part(shoulder, "UpperArm", ArtKit.Box(new(0.6f, 1.5f, 0.6f)), frame, new(side * 0.15f, -0.85f, 0f));
            var elbow = ArtKit.Pivot(shoulder, left ? Parts.LowerArmLeft : Parts.LowerArmRight, new Vector3(side * 0.15f, -1.65f, 0f));
            // The quarter turn about Z lays the upright cylinder along X, the axis the elbow bends
            // about.
            ArtKit.Part(elbow, "Elbow", ArtKit.Cylinder(0.36f, 0.7f, 10), frame, Vector3.Zero, new(0f, 0f, 90f));
            ArtKit.Part(elbow, "Forearm", ArtKit.Box(new(0.78f, 1.35f, 0.8f)), body, new(0f, -0.75f, 0f));
            ArtKit.Part(elbow, "Cuff", ArtKit.Box(new(0.82f, 0.2f, 0.84f)), trim, new(0f, -1.35f, 0f));
            var hand = ArtKit.Pivot(elbow, left ? Parts.HandLeft : Parts.HandRight, new Vector3(0f, -1.5f, 0f));
            ArtKit.Part(hand, "Fist", ArtKit.Box(new(0.55f, 0.55f, 0.62f)), frame, new(0f, -0.28f, 0f));
            if (!left) BuildGun(hand, trim, frame, glow);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            var hip = ArtKit.Pivot(pelvis, left ? Parts.ThighLeft : Parts.ThighRight, new Vector3(side * 0.55f, -0.25f, 0f));
            ArtKit.Part(hip, "Thigh", ArtKit.Box(new(0.7f, 1.7f, 0.75f)), frame, new(0f, -0.85f, 0f));
            ArtKit.Part(hip, "ThighPlate", ArtKit.Box(new(0.8f, 1.1f, 0.5f)), body, new(side * 0.04f, -0.75f, 0.2f));
            var knee = ArtKit.Pivot(hip, left ? Parts.ShinLeft : Parts.ShinRight, new Vector3(0f, -1.75f, 0f));
            ArtKit.Part(knee, "KneeCap", ArtKit.Box(new(0.7f, 0.5f, 0.35f)), trim, new(0f, 0f, 0.45f));
            ArtKit.Part(knee, "Shin", ArtKit.Box(new(0.85f, 1.6f, 0.95f)), body, new(0f, -0.85f, 0f));
            var ankle = ArtKit.Pivot(knee, left ? Parts.FootLeft : Parts.FootRight, new Vector3(0f, -1.6f, 0f));
            // The sole is 0.125 + 0.175 = 0.3 below the ankle, exactly the ankle's height in the
            // rest pose.
            ArtKit.Part(ankle, "Foot", ArtKit.Box(new(0.95f, 0.35f, 1.6f)), frame, new(0f, -0.125f, 0.25f));
            ArtKit.Part(ankle, "Toe", ArtKit.Wedge(new(0.9f, 0.3f, 0.5f)), trim, new(0f, 0.2f, 0.75f), new(0f, 180f, 0f));
        }
        return root;
    }

    private static void BuildGun(SceneObject hand, Engine.Rendering.Material trim, Engine.Rendering.Material frame, Engine.Rendering.Material glow)
    {
        var gun = ArtKit.Pivot(hand, Parts.Gun, new Vector3(0f, -0.35f, 0.2f));
        ArtKit.Part(gun, "Receiver", ArtKit.Box(new(0.45f, 0.55f, 1.6f)), frame, new(0f, 0f, 0.5f));
        // Turned from upright to lie along Z, the barrel spans z = 1.25 to 2.55 and so starts just
        // inside the receiver, which ends at 1.3.
        ArtKit.Part(gun, "Barrel", ArtKit.Cylinder(0.14f, 1.3f, 10), trim, new(0f, 0.08f, 1.9f), new(90f, 0f, 0f));
        ArtKit.Part(gun, "Magazine", ArtKit.Box(new(0.3f, 0.6f, 0.4f)), trim, new(0f, -0.5f, 0.45f));
        ArtKit.Part(gun, "Sight", ArtKit.Box(new(0.12f, 0.12f, 0.3f)), glow, new(0f, 0.34f, 0.4f));
        // An empty marker on the barrel's axis, 0.05 past its tip; move it along with the barrel
        // if that changes length.
        ArtKit.Pivot(gun, Parts.Muzzle, new Vector3(0f, 0.08f, 2.6f));
    }
}
