using System.Numerics;

namespace Ironstride.Game.Art;

/// <summary>Extras a car form carries on top of its body, cabin and wheels.</summary>
[Flags]
public enum CarFormExtras
{
    None = 0,
    Spoiler = 1 << 0,
    Stripe = 1 << 1,
    RollBar = 1 << 2,
    LightBar = 1 << 3,
    BullBar = 1 << 4,
    Bed = 1 << 5,
    JetNozzle = 1 << 6,
    Fins = 1 << 7,
    Crown = 1 << 8,
    HoodEmblem = 1 << 9,
}

/// <summary>
/// One character's car form as data: its size, cabin, wheels, extras and how it drives. Sizes in metres,
/// ground at y = 0, nose toward +Z. <see cref="DisplayName"/> and <see cref="FlyingName"/> are the
/// character-selection wording ("drives as a sports car · flies as a helicopter").
/// </summary>
public sealed record CarFormDesign(
    int Character,
    string Name,
    string DisplayName,
    string FlyingName,
    float Length,
    float Width,
    float BodyHeight,
    float Clearance,
    float WheelRadius,
    float WheelWidth,
    float CabinLength,
    float CabinHeight,
    float CabinOffset,
    CarFormExtras Extras)
{
    /// <summary>Mass of the rigid body in kilograms: heavy enough that traffic it rams gives way.</summary>
    public float Mass { get; init; } = 2400f;

    public float TopSpeed { get; init; } = 28f;
    public float Acceleration { get; init; } = 8f;

    /// <summary>Distance from each end of the body to its axle.</summary>
    public float AxleInset { get; init; } = 0.95f;

    /// <summary>Height of the top of the lower body.</summary>
    public float BeltLine => Clearance + BodyHeight;

    /// <summary>Half the distance between the left and right wheel centres.</summary>
    public float HalfTrack => Width * 0.5f - WheelWidth * 0.35f;

    /// <summary>Wheel centres at rest, in the order of <see cref="CarForms.WheelNames"/> (front left, front right, rear left, rear right).</summary>
    public Vector3 WheelPosition(int wheel)
    {
        float z = Length * 0.5f - AxleInset;
        return new Vector3(wheel % 2 == 0 ? -HalfTrack : HalfTrack, WheelRadius, wheel < 2 ? z : -z);
    }

    /// <summary>The box collider that covers the body and cabin (size), kept clear of the ground so the wheels carry it.</summary>
    public Vector3 ColliderSize => new(Width, BodyHeight + CabinHeight * 0.8f, Length);

    /// <summary>Centre of <see cref="ColliderSize"/> in the car's frame.</summary>
    public Vector3 ColliderCenter => new(0f, Clearance + ColliderSize.Y * 0.5f, 0f);

    /// <summary>The height a follow camera aims at.</summary>
    public float CameraHeight => BeltLine + CabinHeight + 0.4f;
}
