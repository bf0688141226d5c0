using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A screen's promotion: with <see cref="isRateUs"/> set, its rate-us picture shows on every third time the
/// screen opens in a run (the count is shared by all such screens).
/// </summary>
public sealed class PromotionController : Behaviour
{
    private const int FirstCount = 2;

    public bool isRateUs;
    public int showCount = 3;
    public GameObject? promotionalImage;

    private static int count = FirstCount;
    private static Runtime? countRun;

    /// <summary>The run's shared countdown to the next rate-us picture.</summary>
    public static int tempCountForPromotionRateUs
    {
        get => countRun == Runtime.Current ? count : FirstCount;
        set
        {
            count = value;
            countRun = Runtime.Current;
        }
    }

    protected override void OnEnable()
    {
        if (!isRateUs) return;
        if (tempCountForPromotionRateUs == 0)
        {
            tempCountForPromotionRateUs = showCount;
            promotionalImage?.SetActive(true);
        }
        tempCountForPromotionRateUs--;
    }

    /// <summary>Bound to the picture's close control.</summary>
    public void ClosePromo() => promotionalImage?.SetActive(false);
}
