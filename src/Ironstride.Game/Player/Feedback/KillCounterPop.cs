using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player.Feedback;

/// <summary>Confirms a kill: when the level's kill count goes up, the enemy counter pops and a chime plays.</summary>
public sealed class KillCounterPop : Behaviour
{
    private int _seen;
    private float _left;

    /// <summary>What pops (the counter's plate).</summary>
    public RectTransform? Target { get; set; }

    public AudioSource? Source { get; set; }
    public AudioClip? Sound { get; set; }

    public float PopTime { get; set; } = 0.35f;

    /// <summary>Kills confirmed so far.</summary>
    public int Confirmed { get; private set; }

    public bool Popping => _left > 0f;

    protected override void OnStart() => _seen = GameDialogs_Kel.instance?.count ?? 0;

    protected override void OnFrame()
    {
        int count = GameDialogs_Kel.instance?.count ?? _seen;
        // The count starts again at set-up: follow it down without a pop.
        if (count < _seen) _seen = count;
        if (count > _seen)
        {
            Confirmed += count - _seen;
            _seen = count;
            _left = PopTime;
            Source?.PlayOneShot(Sound);
        }
        if (Target is null) return;
        if (_left > 0f) _left -= Time.UnscaledFrameTime;
        float t = Math.Clamp(_left / PopTime, 0f, 1f);
        // Up fast, settle back: a sine hump over the pop.
        float scale = 1f + 0.35f * MathF.Sin(t * MathF.PI);
        Target.LocalScale = new Vector3(scale, scale, 1f);
    }
}
