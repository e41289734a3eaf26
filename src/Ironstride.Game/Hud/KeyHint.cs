using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Hud;

/// <summary>One hint: the control whose key is shown, and what pressing it does now.</summary>
public readonly record struct KeyHint(string Control, string Action);

/// <summary>The objects that draw one hint: a key cap with the key's name, the action, and a dot before it when it is not first.</summary>
public sealed record KeyHintSlot(SceneObject Root, RectTransform Cap, Text Key, Text Action, SceneObject Dot);
