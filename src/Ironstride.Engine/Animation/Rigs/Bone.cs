namespace Ironstride.Engine.Animation.Rigs;

/// <summary>The parts of a humanoid rig. L and R are the figure's own left and right.</summary>
public enum Bone
{
    Pelvis,
    Spine,
    Head,
    UpperArmL,
    LowerArmL,
    HandL,
    UpperArmR,
    LowerArmR,
    HandR,
    ThighL,
    ShinL,
    FootL,
    ThighR,
    ShinR,
    FootR,
}

/// <summary>Which scene object plays each bone, by name, searched under the rig's object ("a/b" paths too).</summary>
public sealed class RigBinding
{
    public const int BoneCount = (int)Bone.FootR + 1;

    private readonly string?[] _names = new string?[BoneCount];

    /// <summary>The common naming: "Pelvis", "Spine", "Head", then "UpperArm.L", "LowerArm.L", "Hand.L", "Thigh.L",
    /// "Shin.L", "Foot.L" and their ".R" twins.</summary>
    public static RigBinding Standard()
    {
        var b = new RigBinding();
        for (int i = 0; i < BoneCount; i++)
        {
            string name = ((Bone)i).ToString();
            b._names[i] = name.EndsWith('L') || name.EndsWith('R') ? $"{name[..^1]}.{name[^1]}" : name;
        }
        return b;
    }

    /// <summary>The object's name for a bone; null leaves the bone unbound (it is not posed).</summary>
    public string? this[Bone bone]
    {
        get => _names[(int)bone];
        set => _names[(int)bone] = value;
    }

    public RigBinding With(Bone bone, string? name)
    {
        _names[(int)bone] = name;
        return this;
    }
}
