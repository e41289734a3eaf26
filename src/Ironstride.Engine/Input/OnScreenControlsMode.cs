namespace Ironstride.Engine.Input;

/// <summary>
/// When the on-screen controls are drawn. Hidden ones still work: their keys, a test's presses and
/// <c>Click</c> act through them; only their pictures and pointer hits go.
/// </summary>
public enum OnScreenControlsMode
{
    /// <summary>Shown after a touch, hidden again after keyboard, mouse or pad input (hidden at start).</summary>
    Auto,
    On,
    Off,
}
