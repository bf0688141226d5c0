using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A promo slot: one randomly chosen app of the catalogue as a picture, with a play button that opens its
/// store page and a close control. This app itself is never shown, nor an app whose icon is not on disk.
/// Until an app is on show the whole card stays invisible, so an offline menu shows no empty frame.
/// </summary>
public abstract class PromoSlotHandler : PromoHandler<CrossPromoDescriptor>
{
    public Image? PromoImage;
    public Button? PlayBtn;
    /// <summary>Index of the chosen app.</summary>
    public int randomNumberofApps;
    /// <summary>Store id of the chosen app.</summary>
    public string id = "";

    private Action? playAction;
    private CanvasGroup? card;

    /// <summary>The close control of this slot (its field name differs between the slot classes).</summary>
    protected abstract GameObject? CloseControl { get; }

    protected override void Awake()
    {
        // The card fades through its own group, which leaves the objects' states as the slot sets them.
        card = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Reveal(false);
    }

    protected override IEnumerator ShowCatalogue(CrossPromoDescriptor descriptor, bool forceReplace)
    {
        for (var i = 0; i < descriptor.AppsCount; i++) yield return FetchIcon(i, forceReplace);

        var ownId = PromoSettings.OwnPackageId;
        var candidates = new List<int>();
        for (var i = 0; i < descriptor.AppsCount; i++)
            if (descriptor.Items[i].Id != ownId && IconAvailable(i)) candidates.Add(i);

        while (candidates.Count > 0)
        {
            var pick = candidates[GameRandom.Range(0, candidates.Count)];
            var decoding = DecodeIcon(pick);
            yield return new WaitUntil(() => decoding.IsCompleted);
            var sprite = decoding.Result;
            if (sprite == null)
            {
                candidates.Remove(pick);
                continue;
            }
            randomNumberofApps = pick;
            id = descriptor.Items[pick].Id;
            Show(true);
            if (PromoImage != null) PromoImage.texture = sprite;
            SetPlayAction(getBtnAction(id));
            yield break;
        }
        // Nothing but this app, or no icon to show: the slot stays hidden and its button does nothing.
        Show(false);
        SetPlayAction(null);
    }

    private void Show(bool shown)
    {
        CloseControl?.SetActive(shown);
        PromoImage?.GameObject.SetActive(shown);
        Reveal(shown);
    }

    private void Reveal(bool shown)
    {
        if (card == null) return;
        card.alpha = shown ? 1f : 0f;
        card.interactable = shown;
        card.blocksRaycasts = shown;
    }

    // The button opens only the app on show: the action of an earlier pass goes.
    private void SetPlayAction(Action? action)
    {
        if (PlayBtn == null) return;
        if (playAction != null) PlayBtn.Clicked -= playAction;
        playAction = action;
        if (playAction != null) PlayBtn.Clicked += playAction;
    }
}
