using System.Collections;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Session;

/// <summary>
/// Types the text of its object's UI text character by character, pausing longer around commas and
/// full stops; <see cref="ChangeText"/> gives it a new text at any time. The UI text holds the whole
/// story from the start and shows one more of its characters at each step, so typing makes no strings.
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

    // The two waits typing yields (after a character, after punctuation), made again only when a delay changes.
    private Wait? _wait, _otherWait;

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
        if (text is not null)
        {
            text.Content = story;
            text.VisibleCharacters = 0;
        }
        Invoke(nameof(Start_PlayText), delayBetweenChars);
    }

    public void Start_PlayText() => StartRoutine(nameof(PlayText));

    private IEnumerator PlayText()
    {
        string typed = story;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            delayBetweenChars = originDelayBetweenChars;
            if (lastCharPunctuation)
            {
                delayBetweenChars = delayAfterPunctuation;
                yield return Pause(delayAfterPunctuation);
                lastCharPunctuation = false;
            }
            if (c == charComma || c == charPeriod) lastCharPunctuation = true;
            if (text is not null) text.VisibleCharacters = i + 1;
            yield return Pause(delayBetweenChars);
        }
        if (text is not null) text.VisibleCharacters = Text.AllCharacters;
    }

    private Wait Pause(float seconds)
    {
        if (_wait?.Duration == seconds) return _wait;
        if (_otherWait?.Duration == seconds) return _otherWait;
        _otherWait = _wait;
        return _wait = Wait.Seconds(seconds);
    }
}
