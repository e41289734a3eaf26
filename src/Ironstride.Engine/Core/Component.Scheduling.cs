using System.Collections;

namespace Ironstride.Engine.Core;

// Timed routines and delayed calls owned by a component.
public abstract partial class Component
{
    /// <summary>Starts a timed routine; it runs at once up to its first wait and stops with this component.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Host.Scheduler.Start(this, routine, null);

    /// <summary>Starts the routine method of this component with that name (no parameter, or one).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var routine = RoutineMethods.Create(this, methodName, argument);
        if (routine is null)
        {
            Host.Log.Error($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such routine.", SceneObject);
            return null;
        }
        return Host.Scheduler.Start(this, routine, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Host.Scheduler.Stop(routine);
    }

    /// <summary>Stops the routines of this component that were started by that name.</summary>
    public void StopRoutine(string methodName) => Host.Scheduler.StopByName(this, methodName);

    /// <summary>Stops every timed routine of this component.</summary>
    public void StopAllRoutines() => Host.Scheduler.StopAll(this);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.
    /// A zero delay runs on the next frame whatever the time scale.</summary>
    public void Invoke(string methodName, float delay) => Host.Scheduler.Invoke(this, methodName, delay, 0f);

    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Host.Scheduler.Invoke(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => Host.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => Host.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Host.Scheduler.IsInvoking(this, methodName);
}
