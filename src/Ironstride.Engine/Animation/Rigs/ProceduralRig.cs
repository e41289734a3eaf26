using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Animation.Rigs;

/// <summary>
/// Poses a model's parts from what its animator plays, after the animation step (in the late frame):
/// each layer's state shows the pose its <see cref="Poses"/> entry draws for the state's place in its
/// clip, a running transition blends the two states, layers above 0 lay the bones they move over the
/// ones below by their weight, and then the IK goals of the animator turn the head and bend the limbs.
/// Bones are found by name under the rig's object (<see cref="Binding"/>); their pose at binding is rest.
/// </summary>
public sealed class ProceduralRig : Behaviour
{
    private static readonly (Bone Upper, Bone Lower, Bone End, AvatarIKGoal Goal)[] Limbs =
    {
        (Bone.UpperArmL, Bone.LowerArmL, Bone.HandL, AvatarIKGoal.LeftHand),
        (Bone.UpperArmR, Bone.LowerArmR, Bone.HandR, AvatarIKGoal.RightHand),
        (Bone.ThighL, Bone.ShinL, Bone.FootL, AvatarIKGoal.LeftFoot),
        (Bone.ThighR, Bone.ShinR, Bone.FootR, AvatarIKGoal.RightFoot),
    };

    private readonly Transform?[] _bones = new Transform?[RigBinding.BoneCount];
    private readonly Quaternion[] _rest = new Quaternion[RigBinding.BoneCount];
    private readonly Pose _result = new();
    private readonly Pose _layer = new();
    private readonly Pose _next = new();
    private RigBinding _binding = RigBinding.Standard();
    private Vector3 _pelvisRest;
    private float _pelvisHeight = 1f;
    private Vector3 _headForward = Vector3.UnitZ;
    private bool _bound;

    /// <summary>The animator to follow; by default the nearest one on this object or above it.</summary>
    public Animator? Animator { get; set; }

    public RigBinding Binding
    {
        get => _binding;
        set
        {
            _binding = value;
            _bound = false;
        }
    }

    public PoseTable Poses { get; set; } = new();

    /// <summary>How far (0..1) the right arm points the gun at the look-at goal when no right-hand goal is set.</summary>
    public float GunArmAim { get; set; }

    /// <summary>The head turns toward the look-at goal by at most this many degrees.</summary>
    public float MaxHeadTurn { get; set; } = 70f;

    /// <summary>The object bound to a bone, or null.</summary>
    public Transform? BoneTransform(Bone bone)
    {
        if (!_bound) Bind();
        return _bones[(int)bone];
    }

    /// <summary>Finds the bones again; their current pose becomes rest.</summary>
    public void Bind()
    {
        _bound = true;
        for (int i = 0; i < _bones.Length; i++)
        {
            var name = _binding[(Bone)i];
            var t = string.IsNullOrEmpty(name) ? null : Transform.Find(name);
            _bones[i] = t;
            _rest[i] = t?.LocalRotation ?? Quaternion.Identity;
        }
        if (_bones[(int)Bone.Pelvis] is { } pelvis)
        {
            _pelvisRest = pelvis.LocalPosition;
            _pelvisHeight = MathF.Abs(_pelvisRest.Y) > 1e-3f ? MathF.Abs(_pelvisRest.Y) : 1f;
        }
        if (_bones[(int)Bone.Head] is { } head)
            _headForward = Vector3.Transform(Transform.Forward, Quaternion.Inverse(head.Rotation));
    }

    protected internal override void OnStart()
    {
        Animator ??= GetComponentInParent<Animator>();
        if (!_bound) Bind();
    }

    protected internal override void OnLateFrame() => Evaluate();

    /// <summary>Poses the bones from the animator now.</summary>
    public void Evaluate()
    {
        if (!_bound) Bind();
        var animator = Animator;
        _result.Clear();
        if (animator is not null)
            for (int layer = 0; layer < animator.LayerCount; layer++) AddLayer(animator, layer);
        Apply();
        if (animator is not null) ApplyIk(animator.Ik);
    }

    private void AddLayer(Animator animator, int layer)
    {
        _layer.Clear();
        var current = animator.GetCurrentStateInfo(layer);
        bool shown = Draw(animator, layer, current, _layer);
        if (animator.IsInTransition(layer))
        {
            _next.Clear();
            shown |= Draw(animator, layer, animator.GetNextStateInfo(layer), _next);
            _layer.BlendToward(_next, animator.GetAnimatorTransitionInfo(layer).NormalizedTime);
        }
        if (!shown) return;
        if (layer == 0) _result.CopyFrom(_layer);
        else _result.Overlay(_layer, animator.GetLayerWeight(layer));
    }

    private bool Draw(Animator animator, int layer, AnimatorStateInfo state, Pose into)
    {
        if (!state.IsValid || !Poses.TryGet(layer, state.Name, out var pose)) return false;
        float t = state.NormalizedTime;
        float phase = state.Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
        pose(animator, phase, into);
        return true;
    }

    private void Apply()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null) continue;
            var angles = _result.Angles((Bone)i);
            bone.LocalRotation = _result.IsSet((Bone)i) ? _rest[i] * MathUtil.Euler(angles) : _rest[i];
        }
        if (_bones[(int)Bone.Pelvis] is { } pelvis) pelvis.LocalPosition = _pelvisRest + _result.PelvisOffset * _pelvisHeight;
    }

    private void ApplyIk(IkGoals ik)
    {
        if (ik.LookAtWeight > 0f)
        {
            if (_bones[(int)Bone.Spine] is { } spine && ik.LookAtBodyWeight > 0f)
                RigIk.Aim(spine, Vector3.Transform(Transform.Forward, Quaternion.Inverse(spine.Rotation)), ik.LookAtPosition,
                    ik.LookAtWeight * ik.LookAtBodyWeight * 0.5f, 45f);
            if (_bones[(int)Bone.Head] is { } head)
                RigIk.Aim(head, _headForward, ik.LookAtPosition, ik.LookAtWeight * ik.LookAtHeadWeight, MaxHeadTurn);
        }
        foreach (var (upperBone, lowerBone, endBone, goal) in Limbs)
        {
            if (_bones[(int)upperBone] is not { } upper || _bones[(int)lowerBone] is not { } lower || _bones[(int)endBone] is not { } end) continue;
            float w = ik.PositionWeight(goal);
            var target = ik.Position(goal);
            if (w <= 0f && goal == AvatarIKGoal.RightHand && GunArmAim > 0f && ik.LookAtWeight > 0f)
            {
                // Point the gun arm straight at what the figure looks at.
                var shoulder = upper.Position;
                var look = ik.LookAtPosition - shoulder;
                if (look.LengthSquared() < 1e-8f) continue;
                target = shoulder + Vector3.Normalize(look) * 1e4f;
                w = GunArmAim * ik.LookAtWeight;
            }
            // Elbows bend back and knees forward when the limb starts straight.
            var hint = goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot ? Transform.Forward : -Transform.Forward;
            RigIk.Limb(upper, lower, end, target, hint, w);
            float rw = ik.RotationWeight(goal);
            if (rw > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, ik.Rotation(goal), rw);
        }
    }
}
