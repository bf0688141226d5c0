using System.Globalization;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The seven-day reward calendar: one claim per calendar day; claims on consecutive days walk through
/// days 1 to 7 and start again, a missed day starts again at day 1. Its state lives in the progress store.
/// </summary>
public static class DailyRewardCalendar
{
    public const int Days = 7;
    private const string DayKey = "dailyRewardDay";
    private const string DateKey = "dailyRewardDate";
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The player's calendar day; tests set another clock.</summary>
    public static Func<DateOnly> Today { get; set; } = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Whether today's reward is still to be claimed. A clock set back before the last claim never pays again.</summary>
    public static bool CanClaim
    {
        get
        {
            var last = LastClaimDate();
            return last == null || Today() > last.Value;
        }
    }

    /// <summary>The calendar day (1 to 7) claimable today, or the one already claimed today.</summary>
    public static int CurrentDay
    {
        get
        {
            var last = LastClaimDate();
            if (last == null) return 1;
            var lastDay = Math.Clamp(Prefs.GetInt(DayKey), 1, Days);
            var gap = Today().DayNumber - last.Value.DayNumber;
            if (gap <= 0) return lastDay;
            return gap == 1 ? lastDay % Days + 1 : 1;
        }
    }

    /// <summary>Claims today's reward; the day claimed, or 0 when today's is already taken.</summary>
    public static int Claim()
    {
        if (!CanClaim) return 0;
        var day = CurrentDay;
        Prefs.SetInt(DayKey, day);
        Prefs.SetString(DateKey, Today().ToString(DateFormat, CultureInfo.InvariantCulture));
        return day;
    }

    /// <summary>The date of the last claim; a missing or garbled entry counts as never claimed.</summary>
    private static DateOnly? LastClaimDate()
        => DateOnly.TryParseExact(Prefs.GetString(DateKey), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
}
