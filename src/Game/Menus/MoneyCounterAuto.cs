using System.Collections;
using System.Globalization;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Counts amounts up in steps with a coin sound, one text per amount, then shows the reward.</summary>
public sealed class MoneyCounterAuto : Behaviour
{
    /// <summary>Steps per amount; at least 1.</summary>
    public int numOfiteration = 1;
    /// <summary>Seconds per step.</summary>
    public float rate = 0.05f;
    public AudioSource? coinsSource;
    public AudioClip? coinsCountSound;
    public Text[] rewradMoneyText = [];
    public List<int> addCointList = [];
    public int reward;

    private int tempMoney;

    /// <summary>Counts <paramref name="value"/> up in the first text, starting a moment later.</summary>
    public void UpdateScore(int value)
    {
        addCointList.Clear();
        reward = value;
        addCointList.Add(value);
        Time.TimeScale = 1f;
        ShowIn(0, 0);
        StopAllCoroutines();
        StartCoroutine(CountAfter(0.2f));
    }

    /// <summary>Counts the last reward again, a second later.</summary>
    public void OnChecking()
    {
        addCointList.Clear();
        addCointList.Add(reward);
        Time.TimeScale = 1f;
        StopAllCoroutines();
        StartCoroutine(CountAfter(1f));
    }

    private IEnumerator CountAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        var steps = Math.Max(1, numOfiteration);
        for (var i = 0; i < addCointList.Count; i++)
        {
            var amount = addCointList[i];
            tempMoney = 0;
            var step = amount / steps;
            var rest = amount % steps;
            for (var n = 0; n < steps; n++)
            {
                if (coinsSource != null && coinsCountSound != null) coinsSource.PlayOneShot(coinsCountSound);
                tempMoney += step;
                ShowIn(i, tempMoney);
                yield return new WaitForSeconds(rate);
            }
            tempMoney += rest;
            ShowIn(i, tempMoney);
            coinsSource?.Stop();
        }
        ShowIn(0, reward);
        addCointList.Clear();
    }

    private void ShowIn(int index, int amount)
    {
        if (index < rewradMoneyText.Length && rewradMoneyText[index].IsAlive())
            rewradMoneyText[index].text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
