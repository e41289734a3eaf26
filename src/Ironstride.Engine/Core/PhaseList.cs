namespace Ironstride.Engine.Core;

/// <summary>
/// The components that take part in one per-frame phase, in registration order. Removal leaves a
/// hole so iteration stays valid; holes are closed once at the end of the frame.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component?> _items = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;

    public PhaseList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];
    public int LiveCount => _items.Count - _holes;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        _setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            _setSlot(c, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
