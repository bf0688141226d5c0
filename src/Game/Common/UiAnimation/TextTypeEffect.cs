using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Types its label's text out one character per step, 0.01 s of game time apart, once per creation.</summary>
public class TextTypeEffect : Behaviour
{
    /// <summary>Game seconds between two characters; each step also waits for a frame.</summary>
    private const float CharacterDelay = 0.01f;

    public string story = "";

    private Text? txt;

    protected override void Awake() => txt = GetComponent<Text>();

    protected override void Start()
    {
        if (txt == null) return;
        story = txt.text;
        txt.text = "";
        StartCoroutine(PlayText());
    }

    private IEnumerator PlayText()
    {
        var wait = new WaitForSeconds(CharacterDelay);
        for (var shown = 1; shown <= story.Length; shown++)
        {
            txt!.text = story[..shown];
            yield return wait;
        }
    }
}
