using Ironstride.Engine.Core;

namespace Ironstride.Engine.Rendering;

/// <summary>The scene's directional light (the sun): it shines along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.FromHex("#FFF4E0");
    public float Intensity { get; set; } = 1f;

    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
