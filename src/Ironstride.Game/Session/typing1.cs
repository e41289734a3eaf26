using System.Collections;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Session;

/// <summary>
/// Types the text of its object's UI text character by character, pausing longer around commas and
/// full stops; <see cref="ChangeText"/> gives it a new text at any time.
/// </summary>
public sealed class typing1 : Behaviour
{
    public Text? text { get; set; }

    /// <summary>Type the scene's text as soon as the component is created.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds before the first character when typing starts on creation.</summary>
    public float delayToStart { get; set; }

    /// <summary>The current wait after a character.</summary>
    public float delayBetweenChars { get; set; } = 0.125f;

    /// <summary>The wait around the character that follows a comma or a full stop.</summary>
    public float delayAfterPunctuation { get; set; } = 0.5f;

    public string story { get; set; } = string.Empty;
    public float originDelayBetweenChars { get; set; }
    public bool lastCharPunctuation { get; set; }
    public char charComma { get; set; }
    public char charPeriod { get; set; }

    protected override void OnCreate()
    {
        text = GetComponent<Text>();
        originDelayBetweenChars = delayBetweenChars;
        charComma = ',';
        charPeriod = '.';
        if (playOnAwake) ChangeText(text?.Content ?? string.Empty, delayToStart);
    }

    /// <summary>Stops any typing, empties the text and types <paramref name="textContent"/> after <paramref name="delayBetweenChars"/> seconds.</summary>
    public void ChangeText(string textContent, float delayBetweenChars)
    {
        StopRoutine(nameof(PlayText));
        // A start still pending from an earlier text would type this one a second time over itself.
        CancelInvoke(nameof(Start_PlayText));
        story = textContent ?? string.Empty;
        if (text is not null) text.Content = string.Empty;
        Invoke(nameof(Start_PlayText), delayBetweenChars);
    }

    public void Start_PlayText() => StartRoutine(nameof(PlayText));

    private IEnumerator PlayText()
    {
        foreach (char c in story)
        {
            delayBetweenChars = originDelayBetweenChars;
            if (lastCharPunctuation)
            {
                delayBetweenChars = delayAfterPunctuation;
                yield return Wait.Seconds(delayAfterPunctuation);
                lastCharPunctuation = false;
            }
            if (c == charComma || c == charPeriod) lastCharPunctuation = true;
            if (text is not null) text.Content += c;
            yield return Wait.Seconds(delayBetweenChars);
        }
    }
}
