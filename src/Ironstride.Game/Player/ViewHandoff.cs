using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Player;

/// <summary>
/// Lets a camera that comes into use glide in from where another camera was looking instead of cutting:
/// for <see cref="BlendTime"/> seconds it is drawn between the other camera's last pose and the pose its own
/// rig gives it. The rig's pose is put back before the next frame's updates, so the rig never sees the blend.
/// Sits after the camera's rig on the same object.
/// </summary>
public sealed class ViewHandoff : Behaviour
{
    private bool _live;
    private float _elapsed = float.MaxValue;
    private Vector3 _fromPosition, _rigPosition;
    private Quaternion _fromRotation, _rigRotation;

    /// <summary>The camera handed over from.</summary>
    public Transform? Source { get; set; }

    public Camera? Lens { get; set; }

    public float BlendTime { get; set; } = 0.8f;

    public bool IsBlending => _elapsed < BlendTime;

    protected override void OnFrame()
    {
        if (IsBlending) Transform.SetPositionAndRotation(_rigPosition, _rigRotation);
    }

    protected override void OnLateFrame()
    {
        bool live = Lens is { Enabled: true };
        if (live && !_live && Source is not null)
        {
            _fromPosition = Source.Position;
            _fromRotation = Source.Rotation;
            _elapsed = 0f;
        }
        _live = live;
        if (!IsBlending) return;
        _elapsed += Time.FrameTime;
        _rigPosition = Transform.Position;
        _rigRotation = Transform.Rotation;
        float x = Math.Clamp(_elapsed / BlendTime, 0f, 1f);
        float t = x * x * (3f - 2f * x);
        Transform.SetPositionAndRotation(Vector3.Lerp(_fromPosition, _rigPosition, t), Quaternion.Slerp(_fromRotation, _rigRotation, t));
    }

    protected override void OnDisable()
    {
        if (IsBlending) Transform.SetPositionAndRotation(_rigPosition, _rigRotation);
        _live = false;
        _elapsed = float.MaxValue;
    }
}
