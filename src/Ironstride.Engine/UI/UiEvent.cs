using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

/// <summary>
/// Listeners of a UI control (a button's click, a slider's new value). A listener that throws is logged
/// with its control and the others still run; listeners may add or remove listeners while it runs.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    internal void Invoke(Component owner, string name)
    {
        foreach (var listener in _snapshot ??= _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { owner.Host.Lifecycle.Report(e, owner, name); }
        }
    }
}

/// <summary>Listeners that receive a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    internal void Invoke(Component owner, string name, T value)
    {
        foreach (var listener in _snapshot ??= _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { owner.Host.Lifecycle.Report(e, owner, name); }
        }
    }
}
