using System.Collections;
using System.Globalization;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The star panel: a star button lights its share of the stars, a high rating leads on to the store
/// review, and any rating closes the prompt for good. What it covers is hidden while it is open.
/// </summary>
public sealed class RateUsHandler : Behaviour
{
    private const float HighRating = 0.8f;

    public GameObject? Hand;
    public GameObject? RatePannel;
    public GameObject? ReviewObject;
    public GameObject[] ToHideOnEnableObjects = [];
    public GameObject[] AllStars = [];
    public int rateValue;

    private bool answered;

    protected override void OnEnable()
    {
        foreach (var hidden in ToHideOnEnableObjects) hidden?.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var hidden in ToHideOnEnableObjects) hidden?.SetActive(true);
    }

    /// <summary>Bound to the star buttons; <paramref name="fillAmount"/> is the button's share of five stars.</summary>
    public void FillImage(float fillAmount)
    {
        // The first star pressed is the answer; a second press while the panel closes changes nothing.
        if (answered) return;
        answered = true;
        rateValue = (int)MathF.Ceiling(fillAmount * 5f);
        SoundManager.Instance?.ButtonClick();
        for (var i = 0; i < AllStars.Length; i++) AllStars[i]?.SetActive(i < rateValue);
        StartCoroutine(Answer(fillAmount));
    }

    private IEnumerator Answer(float fillAmount)
    {
        Hand?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.25f);
        if (fillAmount >= HighRating)
        {
            ReviewObject?.SetActive(true);
            RemoteServices.Event("RateUs_Pannel_Opened");
        }
        Prefs.SetInt(RateUsCaller.ShownKey, 1);
        RatePannel?.SetActive(false);
        RemoteServices.Event("RateUs_Stars_" + (fillAmount * 5f).ToString("0.###", CultureInfo.InvariantCulture));
    }
}
