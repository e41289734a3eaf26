using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Hud;

/// <summary>
/// One hint: the control whose key is shown, and what pressing it does now. <paramref name="KeyText"/>, when given,
/// is shown instead of the bound key (one cap for a row of keys: "1-3").
/// </summary>
public readonly record struct KeyHint(string Control, string Action, string? KeyText = null);

/// <summary>The objects that draw one hint: a key cap with the key's name, the action, and a dot before it when it is not first.</summary>
public sealed record KeyHintSlot(SceneObject Root, RectTransform Cap, Text Key, Text Action, SceneObject Dot);
