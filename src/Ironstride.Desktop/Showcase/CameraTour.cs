using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Desktop.Showcase;

/// <summary>One framing of a tour: the camera sits at <see cref="Eye"/> from its subject and looks at <see cref="Look"/> from it.</summary>
internal readonly record struct TourShot(Transform Subject, Vector3 Eye, Vector3 Look);

/// <summary>Moves its camera through the shots in turn, <see cref="Seconds"/> each, following each subject as it moves.</summary>
internal sealed class CameraTour : Behaviour
{
    private float _elapsed;

    public TourShot[] Shots { get; set; } = Array.Empty<TourShot>();

    public float Seconds { get; set; } = 5f;

    protected override void OnLateFrame()
    {
        if (Shots.Length == 0) return;
        _elapsed += Time.UnscaledFrameTime;
        var shot = Shots[(int)(_elapsed / Seconds) % Shots.Length];
        if (shot.Subject.SceneObject.IsDestroyed) return;
        var at = shot.Subject.Position;
        Transform.Position = at + shot.Eye;
        Transform.LookAt(at + shot.Look);
    }
}
