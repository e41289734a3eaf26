using System.Collections;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Session;

/// <summary>Types the text of its object's UI text once, one character a second.</summary>
public sealed class quoviTyper : Behaviour
{
    public const float SecondsPerCharacter = 1f;

    public Text? txt { get; set; }
    public string story { get; set; } = string.Empty;

    protected override void OnCreate()
    {
        txt = GetComponent<Text>();
        story = txt?.Content ?? string.Empty;
        if (txt is not null) txt.Content = string.Empty;
        StartRoutine(nameof(PlayText));
    }

    private IEnumerator PlayText()
    {
        foreach (char c in story)
        {
            if (txt is not null) txt.Content += c;
            yield return Wait.Seconds(SecondsPerCharacter);
        }
    }
}
