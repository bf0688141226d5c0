namespace LongHaul.Game;

/// <summary>
/// The notifications of one ad format of the mediation SDK, each with the unit id. The SDK raises them
/// on the main thread; a format that has no use for one never raises it.
/// </summary>
public sealed class MediationUnitEvents
{
    public event Action<string>? Loaded;
    public event Action<string, int>? LoadFailed;
    public event Action<string, int>? DisplayFailed;
    public event Action<string>? Displayed;
    public event Action<string>? Clicked;
    public event Action<string>? Hidden;
    /// <summary>Unit, reward label, reward amount.</summary>
    public event Action<string, string, int>? ReceivedReward;
    public event Action<string, MediationAdInfo>? RevenuePaid;

    public void RaiseLoaded(string unit) => Loaded?.Invoke(unit);
    public void RaiseLoadFailed(string unit, int errorCode) => LoadFailed?.Invoke(unit, errorCode);
    public void RaiseDisplayFailed(string unit, int errorCode) => DisplayFailed?.Invoke(unit, errorCode);
    public void RaiseDisplayed(string unit) => Displayed?.Invoke(unit);
    public void RaiseClicked(string unit) => Clicked?.Invoke(unit);
    public void RaiseHidden(string unit) => Hidden?.Invoke(unit);
    public void RaiseReceivedReward(string unit, string label, int amount) => ReceivedReward?.Invoke(unit, label, amount);
    public void RaiseRevenuePaid(string unit, MediationAdInfo info) => RevenuePaid?.Invoke(unit, info);
}
