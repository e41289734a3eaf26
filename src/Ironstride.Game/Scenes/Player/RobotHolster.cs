using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Art;
using Ironstride.Game.Player;

namespace Ironstride.Game.Scenes.Player;

/// <summary>The robot's gun slung across its back, barrel up over the right shoulder, and the <see cref="GunHolster"/> that swaps it with the gun in hand.</summary>
public static class RobotHolster
{
    public const string SlungName = "SlungGun";

    public static GunHolster Build(SceneObject robot, ArtKit kit, CharacterColors colors, MyThirdPersonUserControl control, SceneObject handGun)
    {
        var frame = kit.Paint(colors.Frame);
        var trim = kit.Paint(colors.Trim);
        var glow = kit.Glow(colors.Glow);
        var torso = robot.Transform.Find(RobotModel.Parts.Torso)!.SceneObject;
        var slung = ArtKit.Pivot(torso, SlungName, new Vector3(-0.35f, 1.0f, -1.5f));
        // The gun's forward turned up the back, leaning toward the right shoulder.
        slung.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.55f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ArtKit.Part(slung, "Receiver", ArtKit.Box(new(0.45f, 0.55f, 1.6f)), frame, new(0f, 0f, 0.5f));
        ArtKit.Part(slung, "Barrel", ArtKit.Cylinder(0.14f, 1.3f, 10), trim, new(0f, 0.08f, 1.9f), new(90f, 0f, 0f));
        ArtKit.Part(slung, "Magazine", ArtKit.Box(new(0.3f, 0.6f, 0.4f)), trim, new(0f, -0.5f, 0.45f));
        ArtKit.Part(slung, "Sight", ArtKit.Box(new(0.12f, 0.12f, 0.3f)), glow, new(0f, 0.34f, 0.4f));
        ArtKit.Part(slung, "Strap", ArtKit.Box(new(0.12f, 0.1f, 2.4f)), trim, new(0f, 0.3f, 0.6f));

        var holster = robot.AddComponent<GunHolster>();
        holster.UserControl = control;
        holster.HandGun = handGun;
        holster.SlungGun = slung;
        return holster;
    }
}
