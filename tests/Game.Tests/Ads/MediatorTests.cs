/*
 * Tests AdsMediatorManager, which holds a row of handlers per ad format and walks them in priority
 * order. Most tests start it from its prefab through AdsRig and wait until its handlers are on;
 * one builds it by hand to put a chosen handler in a loaded state. The tests finish loads on the
 * fake network and compare which objects were shown, hidden, destroyed or made anew. The banner
 * flags on the mediator tell apart a banner that is wanted and one that is up.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The ad network waterfall: staggered start, priority order and the banner flags.</summary>
public class MediatorTests
{
    [Fact]
    public void Handlers_start_one_after_another_and_none_counts_as_available_before_it_has_loaded()
    {
        using var rig = new AdsRig();
        // The rig has run a single frame, and the first handler has already made its request.
        Assert.Single(rig.Network.Interstitials);
        Assert.False(rig.Mediator.IsInterstitialAvailable());
        // Long enough for the second interstitial handler but not for the banners or the rewarded
        // video, which come later in the sequence.
        rig.Harness.Wait(0.35f);
        Assert.Equal(2, rig.Network.Interstitials.Count);
        Assert.Empty(rig.Network.RewardedAds);
        var unit = rig.Mediator.bannerAdUnitIds[0];
        Assert.DoesNotContain(rig.Network.Banners, b => b.Unit == unit);
        rig.Harness.Wait(4f);
        // Two views share this unit, which is why the banner test below needs IsTop to find the
        // right one.
        Assert.Equal(2, rig.Network.Banners.Count(b => b.Unit == unit));
        Assert.Single(rig.Network.RewardedAds);
        Assert.Single(rig.Network.RewardedInterstitialRequests);
    }

    [Fact]
    public void The_first_loaded_interstitial_is_shown_and_every_handler_before_it_loads_again()
    {
        using var rig = new AdsRig().HandlersStarted();
        var high = rig.Network.LatestInterstitial("ca-app-pub-4120587736190254/7702951836");
        var medium = rig.Network.LatestInterstitial("ca-app-pub-4120587736190254/1546380297");
        // The high slot stays unloaded, so the walk has to pass it to reach this one.
        medium.FinishLoad();

        Assert.True(rig.Mediator.showInterstitial(false));
        Assert.Equal(1, medium.Shows);
        // A destroyed object is the trace of a new request, since the handler replaces its ad each
        // time. The medium handler showed its ad and keeps the object.
        Assert.True(high.Destroyed);
        Assert.False(medium.Destroyed);
        // Showing used up the medium ad, and the new high request has not finished loading, so
        // there is nothing to show.
        Assert.False(rig.Mediator.showInterstitial(false));
    }

    [Fact]
    public void A_rewarded_interstitial_from_the_second_slot_is_reported_as_medium()
    {
        using var game = new GameHarness();
        AdPlatform.Network = new FakeAdNetworkSdk();
        var root = new GameObject("Mediator");
        // ToArray matters: Select runs lazily, and going through it a second time would create
        // another set of children.
        var handlers = new[] { "High", "Medium" }.Select(name =>
        {
            var child = new GameObject(name);
            child.Transform.SetParent(root.Transform, false);
            return child.AddComponent<AdNetworkRewardedInterstitialHandler>();
        }).ToArray();
        var mediator = root.AddComponent<AdsMediatorManager>();
        mediator.rewardInterstitialAdUnitIds = ["unit-1", "unit-2"];
        mediator.RewardedInderstitialHandlers = handlers;
        // Set by hand because the fake network leaves rewarded interstitial requests unanswered.
        // The first handler stays unloaded, so the second is chosen.
        handlers[1].rewardedAd = new ShownRewardedInterstitial();
        handlers[1].isLoaded = true;

        Assert.True(mediator.playInterstitialRewardedVideo());
        var events = ((FileAnalytics)Analytics.Sdk).ReadAll();
        Assert.Contains(events, e => e.GetProperty("type").GetString() == "ad" && e.GetProperty("placement").GetString() == "Rewarded_Interstitial_medium");
    }

    [Fact]
    public void A_banner_wanted_on_load_appears_only_while_the_game_still_wants_one_and_none_is_up()
    {
        using var rig = new AdsRig().HandlersStarted();
        // Nothing is loaded yet, so this only records the wish; the view appears when its load
        // finishes.
        rig.Mediator.ShowSmartBanner();
        var top = rig.Network.Banners.Last(b => !b.Destroyed && b.Unit == rig.Mediator.bannerAdUnitIds[0] && IsTop(rig, b));
        top.FinishLoad();
        Assert.True(top.Visible);
        Assert.True(rig.Mediator.isSmartBannerShowing);

        rig.Mediator.DestroySmartBanner();
        Assert.False(rig.Mediator.isSBannerRequestedToShow);
        // Destroying the banner also requests a new view. Its load finishes without a wish on
        // record, so it stays hidden.
        var fresh = rig.Network.Banners.Last(b => !b.Destroyed && IsTop(rig, b));
        Assert.NotSame(top, fresh);
        fresh.FinishLoad();
        Assert.False(fresh.Visible);

        // The view is loaded by now, so it appears within the call.
        rig.Mediator.ShowSmartBanner();
        Assert.True(fresh.Visible);
        rig.Mediator.HideSmartBanner();
        Assert.False(fresh.Visible);
        Assert.False(rig.Mediator.isSmartBannerShowing || rig.Mediator.isSBannerRequestedToShow);
    }

    private static bool IsTop(AdsRig rig, FakeBannerView view) => rig.Mediator.bannerHandlers[0].bannerView == view;

    private sealed class ShownRewardedInterstitial : IAdNetworkRewardedInterstitial
    {
        public event Action<AdValue>? Paid { add { } remove { } }
        public event Action<string>? FailedToPresent { add { } remove { } }
        public event Action? Presented { add { } remove { } }
        public event Action? Dismissed { add { } remove { } }
        /// <summary>
        /// Does not call onReward, so the test sees the report of the show without a payout.
        /// </summary>
        public void Show(Action<AdReward> onReward) { }
    }
}
