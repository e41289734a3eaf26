namespace Ironstride.Engine.Core;

/// <summary>What a timed routine yields. Yielding <c>null</c> resumes on the next frame.</summary>
public sealed class Wait
{
    private Wait(double seconds, bool realtime)
    {
        Duration = seconds;
        IsRealtime = realtime;
    }

    public double Duration { get; }
    public bool IsRealtime { get; }

    /// <summary>Waits in scaled time: stands still while the time scale is 0.</summary>
    public static Wait Seconds(double seconds) => new(seconds, false);

    /// <summary>Waits in real time, whatever the time scale.</summary>
    public static Wait Realtime(double seconds) => new(seconds, true);
}

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal Routine(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    internal readonly Stack<System.Collections.IEnumerator> Frames = new();
    internal long ReadyFrame;
    internal double ResumeAt;
    internal bool ResumeRealtime;
    internal Routine? AwaitedRoutine;
}
