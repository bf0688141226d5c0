/*
 * Serves banners, interstitials and two kinds of rewarded ad, each backed by its own HouseAdUnit
 * from network.NewUnit. A load goes to the unit, whose two callbacks become the loaded or failed
 * result. A full-screen ad is first taken from its unit and then handed to AdScreen.Present, which
 * calls back as the ad opens, runs to its end and is closed. Banners take another path: their view
 * is made hidden at once and appears only while it is both wanted and loaded. In both cases Paid
 * is raised as the ad appears, with the amount worked out by ValueOf.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The ad network SDK on the desktop: every ad object loads from our house ad network with the fill
/// rates, latencies and error codes of "adUnit.network.*" in the settings, banners appear on the ad
/// screen at their anchors and full-screen ads play there. Values are paid in micro-dollars.
/// </summary>
public sealed class DesktopAdNetworkSdk : IAdNetworkSdk
{
    private const string Currency = "USD";

    private readonly HouseAdNetwork network = new("network");

    /// <summary>
    /// The delay runs on the clock that AdScreen.Update ticks, so onComplete depends on the ad
    /// screen being updated.
    /// </summary>
    public void Initialize(Action onComplete) => network.Screen.Clock.After(0.1f, onComplete);

    public IAdNetworkBannerView CreateBannerView(string adUnitId, AdNetworkSize size, AdNetworkPosition position)
        => new BannerView(network, adUnitId, size, position);

    public IAdNetworkInterstitial CreateInterstitial(string adUnitId) => new Interstitial(network, adUnitId);

    /// <summary>
    /// Hands over an ad object only once its unit has filled: on success the error is null, on
    /// failure the ad is null and the error is the no-fill text. The ad has no load of its own, so
    /// a fresh one takes another call here, which makes a new unit.
    /// </summary>
    public void LoadRewardedInterstitial(string adUnitId, Action<IAdNetworkRewardedInterstitial?, string?> result)
    {
        var unit = network.NewUnit("rewardedInterstitial", adUnitId);
        unit.Load(() => result(new RewardedInterstitial(network, unit), null), code => result(null, NoFill(code)));
    }

    public IAdNetworkRewardedAd CreateRewardedAd(string adUnitId) => new RewardedAd(network, adUnitId);

    private static string NoFill(int code) => $"No fill. Error code {code}.";

    /// <summary>
    /// Rounds because the settings are read as floats: 0.7 widens to about 0.699999988, which makes
    /// 699999.988 micros. Rounding gives 700000, where a bare cast would cut it to 699999.
    /// </summary>
    private static AdValue ValueOf(HouseAdUnit unit) => new((long)Math.Round(unit.Profile.RevenueUsd * 1_000_000), Currency);

    /// <summary>
    /// Keeps the caller's wish and the unit's readiness apart and leaves visibility to Refresh, so
    /// Show may come before or after the load finishes.
    /// </summary>
    private sealed class BannerView : IAdNetworkBannerView
    {
        private readonly HouseAdUnit unit;
        private readonly GameObject view;
        private bool wanted;
        private bool destroyed;

        public BannerView(HouseAdNetwork network, string adUnitId, AdNetworkSize size, AdNetworkPosition position)
        {
            unit = network.NewUnit(size == AdNetworkSize.MediumRectangle ? "rectangle" : "banner", adUnitId);
            // A position not named here anchors to the bottom edge.
            var anchor = position switch
            {
                AdNetworkPosition.Top => AdScreenAnchor.Top,
                AdNetworkPosition.TopLeft => AdScreenAnchor.TopLeft,
                AdNetworkPosition.TopRight => AdScreenAnchor.TopRight,
                AdNetworkPosition.BottomLeft => AdScreenAnchor.BottomLeft,
                AdNetworkPosition.BottomRight => AdScreenAnchor.BottomRight,
                AdNetworkPosition.Center => AdScreenAnchor.Center,
                _ => AdScreenAnchor.Bottom,
            };
            WidthInPixels = size.Width;
            HeightInPixels = size.Height;
            view = network.Screen.AddView(size.Name, anchor, size.Width, size.Height);
        }

        public event Action? Loaded;
        public event Action<string>? LoadFailed;
        // Our banners open nothing when they are clicked, so these are never raised.
        public event Action? Opening { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action<AdValue>? Paid;
        public float HeightInPixels { get; }
        public float WidthInPixels { get; }

        public void Load()
        {
            if (destroyed) return;
            unit.Load(() =>
            {
                // Destroy can run between the request and its answer, and a destroyed banner must
                // not report Loaded.
                if (destroyed) return;
                Loaded?.Invoke();
                // Comes after Loaded so that a Show, Hide or Destroy made by a handler already
                // counts. If a handler's Show has put the banner up, this call finds no change and
                // pays nothing more.
                Refresh();
            }, code => LoadFailed?.Invoke(NoFill(code)));
        }

        public void Show()
        {
            wanted = true;
            Refresh();
        }

        public void Hide()
        {
            wanted = false;
            Refresh();
        }

        public void Destroy()
        {
            if (destroyed) return;
            destroyed = true;
            unit.Discard();
            // AdScreen.Current makes a new screen when none is alive, so the view is checked
            // first: a view that is already gone must not bring one up.
            if (view.IsAlive()) AdScreen.Current.RemoveView(view);
        }

        private void Refresh()
        {
            if (destroyed || !view.IsAlive()) return;
            var visible = wanted && unit.IsReady;
            // Payment follows the change from hidden to shown, not the call: Show, Show, Hide,
            // Show on a unit that stays ready raises Paid twice.
            if (visible == view.ActiveSelf) return;
            view.SetActive(visible);
            if (visible) Paid?.Invoke(ValueOf(unit));
        }
    }

    private sealed class Interstitial(HouseAdNetwork network, string adUnitId) : IAdNetworkInterstitial
    {
        private readonly HouseAdUnit unit = network.NewUnit("interstitial", adUnitId);

        public event Action? Loaded;
        public event Action<string>? LoadFailed;
        public event Action? Opening;
        public event Action? Closed;
        public event Action<AdValue>? Paid;
        public bool IsLoaded => unit.IsReady;

        public void Load() => unit.Load(() => Loaded?.Invoke(), code => LoadFailed?.Invoke(NoFill(code)));

        public void Show()
        {
            if (!unit.Take()) return;
            // Inside the initializer the Closed on the left is the FullScreenAd's callback and the
            // one invoked is this class's event. Opened runs before Present returns; Closed waits
            // for the player to use the close control.
            network.Screen.Present(new FullScreenAd("Interstitial", unit.Profile.DisplaySeconds, rewarded: false)
            {
                Opened = () =>
                {
                    Opening?.Invoke();
                    Paid?.Invoke(ValueOf(unit));
                },
                Closed = () => Closed?.Invoke(),
            });
        }

        public void Destroy() => unit.Discard();
    }

    /// <summary>
    /// Receives a unit that has already loaded, so Show can be called straight away.
    /// </summary>
    private sealed class RewardedInterstitial(HouseAdNetwork network, HouseAdUnit unit) : IAdNetworkRewardedInterstitial
    {
        public event Action<AdValue>? Paid;
        public event Action<string>? FailedToPresent;
        public event Action? Presented;
        public event Action? Dismissed;

        public void Show(Action<AdReward> onReward)
        {
            if (!unit.Take())
            {
                FailedToPresent?.Invoke("The ad has already been shown.");
                return;
            }
            // The reward is tied to Completed, which the screen calls when the countdown runs out.
            // A player who skips earlier causes Dismissed alone, with no reward.
            var shown = network.Screen.Present(new FullScreenAd("Rewarded interstitial", unit.Profile.DisplaySeconds, rewarded: true)
            {
                Opened = () =>
                {
                    Presented?.Invoke();
                    Paid?.Invoke(ValueOf(unit));
                },
                Completed = () => onReward(new AdReward("coins", 1)),
                Closed = () => Dismissed?.Invoke(),
            });
            // A refused Present has called none of the callbacks above, so this event is the only
            // word the caller gets.
            if (!shown) FailedToPresent?.Invoke("Another ad is on the screen.");
        }
    }

    private sealed class RewardedAd(HouseAdNetwork network, string adUnitId) : IAdNetworkRewardedAd
    {
        private readonly HouseAdUnit unit = network.NewUnit("rewarded", adUnitId);

        public event Action? Loaded;
        public event Action<string>? LoadFailed;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action<AdReward>? EarnedReward;
        public event Action? Closed;
        public event Action<AdValue>? Paid;
        public bool IsLoaded => unit.IsReady;

        public void Load() => unit.Load(() => Loaded?.Invoke(), code => LoadFailed?.Invoke(NoFill(code)));

        public void Show()
        {
            if (!unit.Take())
            {
                FailedToShow?.Invoke("The ad is not ready.");
                return;
            }
            // EarnedReward arrives while the ad is still up, and Closed only after the player
            // closes it. The screen has let go of the ad by then, so a Closed handler may present
            // another.
            var shown = network.Screen.Present(new FullScreenAd("Rewarded video", unit.Profile.DisplaySeconds, rewarded: true)
            {
                Opened = () =>
                {
                    Opening?.Invoke();
                    Paid?.Invoke(ValueOf(unit));
                },
                Completed = () => EarnedReward?.Invoke(new AdReward("coins", 1)),
                Closed = () => Closed?.Invoke(),
            });
            if (!shown) FailedToShow?.Invoke("Another ad is on the screen.");
        }
    }
}
