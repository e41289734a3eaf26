namespace Ironstride.Engine.Core;

// Animation moments of a component, called by the Animator on the same object.
public abstract partial class Component
{
    /// <summary>
    /// Step 7 of the frame, after every animator has advanced: the animator on this object offers its root
    /// motion (<c>Animator.DeltaPosition</c>, <c>DeltaRotation</c>). A component that overrides this moves the
    /// body itself; the animator then applies nothing on its own.
    /// </summary>
    protected internal virtual void OnRootMotion() { }

    /// <summary>Step 7, after root motion: once per animator layer flagged for IK, for setting look-at and limb goals.</summary>
    protected internal virtual void OnIkPass(int layer) { }
}
