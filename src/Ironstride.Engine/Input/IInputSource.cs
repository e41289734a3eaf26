namespace Ironstride.Engine.Input;

/// <summary>
/// Fills the input state from real devices (the desktop's Raylib input) or a script (tests, replays).
/// The host polls it at the start of step 1 of every frame, before edges are derived.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}
