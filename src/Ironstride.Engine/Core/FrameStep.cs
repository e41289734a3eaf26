namespace Ironstride.Engine.Core;

/// <summary>The steps of one frame of <see cref="GameHost"/>, in the order they run.</summary>
public enum FrameStep
{
    /// <summary>1: the input source reports, edges are derived, the UI and on-screen controls receive it.</summary>
    Input = 1,

    /// <summary>2: <c>OnStart</c> of components enabled since the last frame.</summary>
    Starts,

    /// <summary>3: each whole fixed step: <c>OnPhysicsStep</c>, the world step, contact callbacks.</summary>
    Physics,

    /// <summary>4: <c>OnFrame</c>.</summary>
    Frame,

    /// <summary>5: delayed calls, then timed routines, that are due.</summary>
    Scheduled,

    /// <summary>6: navigation agents plan and move.</summary>
    Navigation,

    /// <summary>7: animators advance, then root motion and IK passes.</summary>
    Animation,

    /// <summary>8: tweens.</summary>
    Tweens,

    /// <summary>9: <c>OnLateFrame</c>.</summary>
    LateFrame,

    /// <summary>10: the draw list, the backend's drawing and the immediate GUI.</summary>
    Drawing,

    /// <summary>11: sound advances by the real frame time.</summary>
    Audio,

    /// <summary>12: destroyed objects leave, then a requested scene load, then quitting.</summary>
    EndOfFrame,
}
