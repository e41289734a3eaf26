using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level.StandIns;

/// <summary>The two kinds of stand-in enemy a level layout holds until the real shooters arrive.</summary>
public enum EnemyKind { Trooper, Drone }

/// <summary>
/// Stand-in enemies: dark red-plated figures with a glowing red eye and a red marker floating over
/// them, on the "Enemy" layer with a collider and a <see cref="DamageManager"/>, so that any damage
/// (a weapon's "ApplyDamage", a test, the developer key) can kill them. Troopers stand about 3.4 m
/// tall; drones hover on four rotors. Nothing here moves them about yet.
/// </summary>
public static class EnemyFigures
{
    public const float TrooperHeight = 3.4f;
    public const float MarkerHeight = 6.5f;

    public static readonly Color Armour = Color.FromHex("#B3212A");
    public static readonly Color Frame = Color.FromHex("#23252A");
    public static readonly Color Eye = Color.FromHex("#FF3B2E");

    /// <summary>An enemy of a kind with <paramref name="hp"/> hit points and <paramref name="deathEffect"/> as its death effect.</summary>
    public static SceneObject Build(ArtKit kit, EnemyKind kind, int hp, Template? deathEffect, string name)
    {
        var root = kind == EnemyKind.Drone ? Drone(kit, name) : Trooper(kit, name);
        root.Layer = Layers.Enemy;
        var health = root.AddComponent<DamageManager>();
        health.HP = hp;
        health.Effect = deathEffect;
        return root;
    }

    private static SceneObject Trooper(ArtKit kit, string name)
    {
        var armour = kit.Paint(Armour);
        var frame = kit.Paint(Frame);
        var eye = kit.Glow(Eye);
        var root = new SceneObject(name);
        kit.ShadowBlob(root, new Vector2(2f, 1.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            ArtKit.Part(root, "Leg", ArtKit.Box(new(0.45f, 1.5f, 0.5f)), frame, new(side * 0.38f, 0.75f, 0f));
            ArtKit.Part(root, "Boot", ArtKit.Box(new(0.55f, 0.3f, 0.8f)), armour, new(side * 0.38f, 0.15f, 0.12f));
            ArtKit.Part(root, "ShoulderPlate", ArtKit.Box(new(0.55f, 0.4f, 0.7f)), armour, new(side * 0.82f, 2.75f, 0f));
            ArtKit.Part(root, "Arm", ArtKit.Box(new(0.3f, 1.1f, 0.35f)), frame, new(side * 0.85f, 2.05f, 0.1f));
        }
        ArtKit.Part(root, "Hips", ArtKit.Box(new(1.0f, 0.4f, 0.6f)), frame, new(0f, 1.65f, 0f));
        ArtKit.Part(root, "Torso", ArtKit.Box(new(1.2f, 1.1f, 0.75f)), armour, new(0f, 2.35f, 0f));
        ArtKit.Part(root, "ChestPlate", ArtKit.Wedge(new(0.9f, 0.6f, 0.25f)), frame, new(0f, 2.2f, 0.48f), new(0f, 180f, 0f));
        var head = ArtKit.Part(root, "Head", ArtKit.Box(new(0.6f, 0.5f, 0.6f)), frame, new(0f, 3.15f, 0f));
        ArtKit.Part(head, "Eye", ArtKit.Box(new(0.42f, 0.1f, 0.05f)), eye, new(0f, 0.04f, 0.31f));
        ArtKit.Part(root, "Rifle", ArtKit.Box(new(0.18f, 0.22f, 1.4f)), frame, new(0.85f, 1.55f, 0.75f));
        Marker(kit, root, MarkerHeight);
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.8f;
        body.Height = TrooperHeight;
        body.Center = new Vector3(0f, TrooperHeight * 0.5f, 0f);
        return root;
    }

    private static SceneObject Drone(ArtKit kit, string name)
    {
        var armour = kit.Paint(Armour);
        var frame = kit.Paint(Frame);
        var eye = kit.Glow(Eye);
        var root = new SceneObject(name);
        var hull = ArtKit.Pivot(root, "Hull", Vector3.Zero);
        ArtKit.Part(hull, "Body", ArtKit.Cylinder(1.1f, 0.7f, 14), frame, Vector3.Zero);
        ArtKit.Part(hull, "Dome", ArtKit.Sphere(0.8f, 12, 6), armour, new(0f, 0.35f, 0f));
        ArtKit.Part(hull, "Eye", ArtKit.Box(new(0.6f, 0.16f, 0.1f)), eye, new(0f, -0.05f, 1.08f));
        ArtKit.Part(hull, "Gun", ArtKit.Box(new(0.16f, 0.16f, 1.2f)), frame, new(0f, -0.5f, 0.6f));
        for (int i = 0; i < 4; i++)
        {
            float yaw = 45f + i * 90f;
            var arm = ArtKit.Pivot(hull, "Arm", Vector3.Zero);
            arm.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            ArtKit.Part(arm, "Strut", ArtKit.Box(new(0.18f, 0.14f, 1.6f)), frame, new(0f, 0.1f, 1.4f));
            var rotor = ArtKit.Pivot(arm, "Rotor", new Vector3(0f, 0.3f, 2.1f));
            ArtKit.Part(rotor, "Blade", ArtKit.Box(new(1.6f, 0.04f, 0.16f)), armour, Vector3.Zero);
            rotor.AddComponent<Spin>().DegreesPerSecond = 900f + i * 60f;
        }
        root.AddComponent<Hover>();
        Marker(kit, root, 2.4f);
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 1.6f;
        return root;
    }

    // A slowly turning red diamond over the enemy, visible across the city.
    private static void Marker(ArtKit kit, SceneObject root, float height)
    {
        var glow = kit.Material("EnemyMarker", Eye, emission: Eye, unlit: true);
        var marker = ArtKit.Part(root, "Marker", ArtKit.Sphere(0.45f, 4, 2), glow, new(0f, height, 0f));
        marker.Transform.LocalScale = new Vector3(1f, 1.6f, 1f);
        marker.AddComponent<Spin>().DegreesPerSecond = 90f;
    }
}
