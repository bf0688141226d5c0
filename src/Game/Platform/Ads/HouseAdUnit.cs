namespace LongHaul.Game;

/// <summary>
/// One unit of the house ad network: a request finishes after the unit's latency and is filled at its
/// fill rate, or fails with its error code; a filled ad waits until it is shown once.
/// </summary>
public sealed class HouseAdUnit(string name, AdUnitProfile profile, AdClock clock, Random random)
{
    public string Name { get; } = name;
    public AdUnitProfile Profile { get; } = profile;
    public bool IsLoading { get; private set; }
    public bool IsReady { get; private set; }
    // A discarded request must not come back as a ready ad.
    private int generation;

    /// <summary>Starts a request unless one is running; a ready ad answers at once.</summary>
    public void Load(Action loaded, Action<int> failed)
    {
        if (IsLoading) return;
        if (IsReady)
        {
            clock.After(0f, loaded);
            return;
        }
        IsLoading = true;
        var request = generation;
        clock.After(Profile.LatencySeconds, () =>
        {
            if (request != generation) return;
            IsLoading = false;
            if (random.NextDouble() < Profile.FillRate)
            {
                IsReady = true;
                loaded();
            }
            else failed(Profile.ErrorCode);
        });
    }

    /// <summary>Takes the ready ad for showing; false when there is none.</summary>
    public bool Take()
    {
        if (!IsReady) return false;
        IsReady = false;
        return true;
    }

    /// <summary>Throws away a ready or loading ad, as destroying an ad object does.</summary>
    public void Discard()
    {
        generation++;
        IsLoading = false;
        IsReady = false;
    }
}
