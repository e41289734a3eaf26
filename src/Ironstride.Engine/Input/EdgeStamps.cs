using Ironstride.Engine.Core;

namespace Ironstride.Engine.Input;

/// <summary>
/// When a button last went down and up, as a frame number and as the physics step meant to see it.
/// A frame edge reads true for exactly the frame in which input was gathered. A physics edge reads
/// true in exactly one physics step: the first one after the gathering, even if that frame has no step
/// and the step only comes in a later frame. So a press is never lost between frames and fixed steps.
/// </summary>
internal struct EdgeStamps
{
    private long _downFrame;
    private long _upFrame;
    private long _downStep;
    private long _upStep;

    public static EdgeStamps None => new() { _downFrame = -1, _upFrame = -1, _downStep = -1, _upStep = -1 };

    public void MarkDown(GameTime time)
    {
        _downFrame = time.FrameCount;
        _downStep = time.PhysicsStepCount + 1;
    }

    public void MarkUp(GameTime time)
    {
        _upFrame = time.FrameCount;
        _upStep = time.PhysicsStepCount + 1;
    }

    public readonly bool WentDown(GameTime time) =>
        time.InPhysicsStep ? _downStep == time.PhysicsStepCount : _downFrame == time.FrameCount;

    public readonly bool WentUp(GameTime time) =>
        time.InPhysicsStep ? _upStep == time.PhysicsStepCount : _upFrame == time.FrameCount;
}

/// <summary>Held state and edges of a set of buttons (keys, mouse buttons or pad buttons), indexed by enum value.</summary>
internal sealed class ButtonStates
{
    private readonly bool[] _reported;
    private readonly bool[] _held;
    private readonly bool[] _pendingDown;
    private readonly bool[] _pendingUp;
    private readonly EdgeStamps[] _edges;
    private readonly bool[] _taken;
    private bool _hiding;

    public ButtonStates(int count)
    {
        _taken = new bool[count];
        _reported = new bool[count];
        _held = new bool[count];
        _pendingDown = new bool[count];
        _pendingUp = new bool[count];
        _edges = new EdgeStamps[count];
        Array.Fill(_edges, EdgeStamps.None);
    }

    /// <summary>
    /// A device report between frames. A press and release before the next gathering still yields both edges.
    /// True when it is a new press.
    /// </summary>
    public bool Report(int index, bool held)
    {
        if ((uint)index >= (uint)_reported.Length || _reported[index] == held) return false;
        _reported[index] = held;
        if (held) _pendingDown[index] = true;
        else _pendingUp[index] = true;
        return held;
    }

    /// <summary>Step 1 of the frame: reports since the last frame become this frame's state and edges.</summary>
    public void Commit(GameTime time)
    {
        _hiding = false;
        for (int i = 0; i < _held.Length; i++)
        {
            // A taken button is free again once it has been up for a whole frame, or is pressed anew;
            // its old edges are dropped so that no later physics step reads them.
            if (_taken[i] && (!_held[i] || _pendingDown[i]))
            {
                _taken[i] = false;
                _edges[i] = EdgeStamps.None;
            }
            if (_pendingDown[i]) _edges[i].MarkDown(time);
            if (_pendingUp[i]) _edges[i].MarkUp(time);
            _pendingDown[i] = _pendingUp[i] = false;
            _held[i] = _reported[i];
        }
    }

    public bool Held(int index) => Visible(index) && _held[index];
    public bool WentDown(int index, GameTime time) => Visible(index) && _edges[index].WentDown(time);
    public bool WentUp(int index, GameTime time) => Visible(index) && _edges[index].WentUp(time);

    /// <summary>Every button held or pressed this frame belongs to an overlay until it is let go.</summary>
    public void TakeActive(GameTime time)
    {
        for (int i = 0; i < _held.Length; i++)
            if (_held[i] || _edges[i].WentDown(time) || _edges[i].WentUp(time)) _taken[i] = true;
    }

    /// <summary>From now until the next gathering, taken buttons read as up and without edges.</summary>
    public void HideTaken() => _hiding = true;

    private bool Visible(int index) => (uint)index < (uint)_held.Length && !(_hiding && _taken[index]);

    /// <summary>Releases everything (focus lost): each held button reports its up edge at the next gathering.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _reported.Length; i++) Report(i, false);
    }
}
