using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Storage;
using Ironstride.Game.Input;

namespace Ironstride.Game.Screens.Settings;

/// <summary>One key the player may move: a button's first key, or one end of an axis's first key pair.</summary>
public sealed record RebindableAction(string Id, string Label, string Control, AxisEnd End)
{
    public string StoreKey => "settings.key." + Id;

    /// <summary>The key doing this action in <paramref name="bindings"/>, or <see cref="Key.None"/>.</summary>
    public Key CurrentKey(InputBindings bindings)
    {
        if (End == AxisEnd.None) return bindings.ButtonFor(Control) is { Keys.Count: > 0 } b ? b.Keys[0] : Key.None;
        if (bindings.AxisFor(Control) is not { Keys.Count: > 0 } axis) return Key.None;
        return End == AxisEnd.Positive ? axis.Keys[0].Positive : axis.Keys[0].Negative;
    }
}

public enum AxisEnd { None, Negative, Positive }

/// <summary>
/// The keys the settings screen can rebind, and their storage: one key name per action. A rebinding
/// that would give a key two jobs is refused; stored keys are put back in place at start-up.
/// </summary>
public static class KeyBindingStore
{
    public static IReadOnlyList<RebindableAction> Actions { get; } = new[]
    {
        new RebindableAction("forward", "Move forward", InputNames.Vertical, AxisEnd.Positive),
        new RebindableAction("back", "Move back", InputNames.Vertical, AxisEnd.Negative),
        new RebindableAction("left", "Move left", InputNames.Horizontal, AxisEnd.Negative),
        new RebindableAction("right", "Move right", InputNames.Horizontal, AxisEnd.Positive),
        new RebindableAction("jump", "Jump", GameControls.Jump, AxisEnd.None),
        new RebindableAction("kick", "Kick", GameControls.Kick, AxisEnd.None),
        new RebindableAction("fire", "Fire / ground punch", GameControls.GroundPunch, AxisEnd.None),
        new RebindableAction("crouch", "Crouch", GameControls.Crouch, AxisEnd.None),
        new RebindableAction("sprint", "Sprint", GameControls.Sprint, AxisEnd.None),
        new RebindableAction("climb", "Climb (flight)", GameControls.V1, AxisEnd.Positive),
        new RebindableAction("sink", "Descend (flight)", GameControls.V1, AxisEnd.Negative),
        new RebindableAction("turnleft", "Turn left (flight)", GameControls.TurnLeft, AxisEnd.None),
        new RebindableAction("turnright", "Turn right (flight)", GameControls.TurnRight, AxisEnd.None),
        new RebindableAction("music", "Music on/off (flight)", GameControls.MusicOffOn, AxisEnd.None),
    };

    private static readonly InputBindings Defaults = GameControls.Bindings();

    /// <summary>What a control does, in the words of a refusal ("already used for jumping").</summary>
    public static string LabelOfControl(string? control)
    {
        switch (control)
        {
            case null: return "another action";
            case InputNames.Vertical: return "moving forward and back";
            case InputNames.Horizontal: return "moving left and right";
            case GameControls.V1: return "flying up and down";
        }
        foreach (var a in Actions)
            if (a.Control == control) return a.Label;
        return control;
    }

    /// <summary>Moves an action to a new key and stores it; false, with the control that has the key, when refused.</summary>
    public static bool TryRebind(StoredSettings settings, InputBindings bindings, RebindableAction action, Key key, out string? conflict)
    {
        conflict = null;
        if (key is Key.None or Key.Escape) return false;
        var current = action.CurrentKey(bindings);
        if (current == key) return true;
        if (current == Key.None || !bindings.TryRebind(action.Control, current, key, out conflict)) return false;
        settings.SetString(action.StoreKey, key.ToString());
        return true;
    }

    /// <summary>Every action back on its default key; the stored keys are cleared.</summary>
    public static void ResetAll(StoredSettings settings, InputBindings bindings)
    {
        foreach (var a in Actions) settings.SetString(a.StoreKey, string.Empty);
        MoveAll(bindings, a => a.CurrentKey(Defaults));
    }

    /// <summary>Puts the stored keys in place; a damaged entry or one that clashes with another key is skipped and logged.</summary>
    public static void Apply(StoredSettings settings, InputBindings bindings, GameLog log)
    {
        int unplaced = MoveAll(bindings, a => Stored(settings, a));
        if (unplaced > 0) log.Warning($"{unplaced} stored key binding(s) could not be put back and keep their current keys.");
    }

    public static Key Stored(StoredSettings settings, RebindableAction action)
    {
        string name = settings.GetString(action.StoreKey);
        return name.Length > 0 && Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key is not (Key.None or Key.Escape) ? key : Key.None;
    }

    /// <summary>
    /// Moves each action to its wanted key, in passes, so that actions that traded keys all land: a move
    /// waits until another has freed its key, and a ring of trades is broken by parking one action on a
    /// free key for a moment. Returns how many could not move.
    /// </summary>
    private static int MoveAll(InputBindings bindings, Func<RebindableAction, Key> wanted)
    {
        var pending = new List<RebindableAction>();
        foreach (var a in Actions)
        {
            var want = wanted(a);
            if (want != Key.None && want != a.CurrentKey(bindings)) pending.Add(a);
        }
        for (int guard = 0; pending.Count > 0 && guard <= Actions.Count; guard++)
        {
            bool moved = true;
            while (moved)
            {
                moved = false;
                for (int i = pending.Count - 1; i >= 0; i--)
                {
                    var a = pending[i];
                    var current = a.CurrentKey(bindings);
                    if (current == Key.None || !bindings.TryRebind(a.Control, current, wanted(a), out _)) continue;
                    pending.RemoveAt(i);
                    moved = true;
                }
            }
            if (pending.Count == 0 || !Park(bindings, pending[0], pending, wanted)) break;
        }
        return pending.Count;
    }

    /// <summary>Moves an action onto a key that nothing uses or wants, to free its own.</summary>
    private static bool Park(InputBindings bindings, RebindableAction action, List<RebindableAction> pending, Func<RebindableAction, Key> wanted)
    {
        var current = action.CurrentKey(bindings);
        if (current == Key.None) return false;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Escape || bindings.ControlUsing(key) is not null) continue;
            bool wantedByOne = false;
            foreach (var p in pending) wantedByOne |= wanted(p) == key;
            if (!wantedByOne) return bindings.TryRebind(action.Control, current, key, out _);
        }
        return false;
    }
}
