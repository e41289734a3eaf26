using System.Collections.Concurrent;

namespace Ironstride.Engine.Packages;

/// <summary>
/// Answers of a worker-thread stand-in (analytics, mobile ads) held back until someone releases them,
/// instead of arriving after a latency. A test decides exactly when an answer lands on its worker thread,
/// so "not before the next frame, on it" is asserted without waiting on a clock.
/// </summary>
public sealed class HeldAnswers
{
    private readonly ConcurrentQueue<HeldAnswer> _waiting = new();

    /// <summary>Answers asked for and not yet released.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>
    /// Lets the oldest held answer go and returns once its worker has run it (on a thread-pool thread,
    /// never this one). False when nothing is held.
    /// </summary>
    public bool ReleaseNext()
    {
        if (!_waiting.TryDequeue(out var held)) return false;
        held.Release();
        return true;
    }

    /// <summary>Releases answers, oldest first, until none is held; answers that released ones ask for are released too.</summary>
    public int ReleaseAll()
    {
        int released = 0;
        while (ReleaseNext()) released++;
        return released;
    }

    /// <summary>Holds one answer; its worker awaits <see cref="HeldAnswer.Released"/> and calls <see cref="HeldAnswer.Finish"/> after answering.</summary>
    internal HeldAnswer Hold()
    {
        var held = new HeldAnswer();
        _waiting.Enqueue(held);
        return held;
    }
}

internal sealed class HeldAnswer
{
    // Continuations run on the pool, so releasing never runs the answer on the releasing thread.
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Released => _release.Task;

    public void Finish() => _done.TrySetResult();

    internal void Release()
    {
        _release.SetResult();
        _done.Task.Wait();
    }
}
