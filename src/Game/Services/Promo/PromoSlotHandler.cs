using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A promo slot: one randomly chosen app of the catalogue as a picture, with a play button that opens its
/// store page and a close control. This app itself is never shown, nor an app whose icon is not on disk.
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

    /// <summary>The close control of this slot (its field name differs between the slot classes).</summary>
    protected abstract GameObject? CloseControl { get; }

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
