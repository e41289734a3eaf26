using System.Collections;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Session;

/// <summary>Types the text of its object's UI text once, one character a second, showing one more character of the one string each time.</summary>
public sealed class quoviTyper : Behaviour
{
    public const float SecondsPerCharacter = 1f;

    private static readonly Wait OneCharacter = Wait.Seconds(SecondsPerCharacter);

    public Text? txt { get; set; }
    public string story { get; set; } = string.Empty;

    protected override void OnCreate()
    {
        txt = GetComponent<Text>();
        story = txt?.Content ?? string.Empty;
        if (txt is not null) txt.VisibleCharacters = 0;
        StartRoutine(nameof(PlayText));
    }

    private IEnumerator PlayText()
    {
        string typed = story;
        for (int i = 0; i < typed.Length; i++)
        {
            if (txt is not null) txt.VisibleCharacters = i + 1;
            yield return OneCharacter;
        }
        if (txt is not null) txt.VisibleCharacters = Text.AllCharacters;
    }
}
