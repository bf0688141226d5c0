/*
 * Exercises the showroom on its own: browsing, the turning display model, buying, keeping a
 * purchase and trying a truck. Each test boots the demonstration scene through ShowroomRig, moves
 * with the real arrows and compares the widgets with Prefs and StaticVariables. Handlers are
 * called directly where the button cannot be clicked or a rewarded video would stand in between.
 * Waits sit just around the two seconds for which the short messages stay open.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;
using static LongHaul.Game.Tests.ShowroomRig;

namespace LongHaul.Game.Tests;

public class ShowroomTests
{
    [Fact]
    public void The_arrows_browse_all_nine_display_trucks_and_stop_at_both_ends()
    {
        using var game = Boot(new GameHarness());
        Assert.Equal(0, Showroom.CurrentTruckID);
        Assert.False(game.CanClick(Ui + "LeftArrow"));
        Assert.True(game.IsActive(Ui + "Select"));
        Assert.False(game.IsActive(Ui + "Buy"));

        // Starts at 1 because truck 0 is owned from the start and shows Select, while the other
        // eight show Buy.
        for (var truck = 1; truck <= 8; truck++)
        {
            game.Click(Ui + "RightArrow");
            Assert.Equal(truck, Showroom.CurrentTruckID);
            var card = Showroom.truckAttributes[truck];
            Assert.Equal(card.truckName, Text(game, "TruckName"));
            Assert.Equal(card.price.ToString(), Text(game, "StatsCard/Price"));
            Assert.Equal(card.speed, game.Find(Ui + "StatsCard/Speed/Bar")!.GetComponent<Slider>()!.Value);
            // Every rating of the catalogue reads as a whole percentage.
            Assert.Equal($"{MathF.Round(card.handling * 100)}%", Text(game, "StatsCard/Handling/Percentage"));
            Assert.Equal($"{MathF.Round(card.speed * 100)}%", Text(game, "StatsCard/Speed/Percentage"));
            Assert.Equal($"{MathF.Round(card.brake * 100)}%", Text(game, "StatsCard/Brake/Percentage"));
            Assert.True(game.IsActive(Ui + "Buy"));
            Assert.False(game.IsActive(Ui + "Select"));
        }
        Assert.False(game.CanClick(Ui + "RightArrow"));
        // The button is already unclickable, so the handler is called directly to show that it
        // keeps the upper bound itself.
        Showroom.OnRightArrowClick();
        Assert.Equal(8, Showroom.CurrentTruckID);

        game.Tap(Key.A);
        Assert.Equal(7, Showroom.CurrentTruckID);
        BrowseTo(game, 0);
        Assert.False(game.CanClick(Ui + "LeftArrow"));
        Showroom.OnLeftArrowClick();
        Assert.Equal(0, Showroom.CurrentTruckID);
        game.Step();
        // After browsing to the far end and back, the spot may hold just one model; leftovers of
        // earlier trucks would be counted here.
        Assert.Single(game.Find("Showroom/Set/Turntable/Deck/TruckSpot")!.Transform.Children);
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void The_shown_truck_turns_with_the_turntable_and_never_drives()
    {
        using var game = Boot(new GameHarness());
        BrowseTo(game, 8);
        var model = Showroom.ShownModel!;
        Assert.False(model.GetComponentInChildren<TruckController>()!.Enabled);
        // Kinematic bodies are not moved by forces or gravity, so the model stays where the
        // turntable carries it.
        Assert.All(model.GetComponentsInChildren<Rigidbody>(), body => Assert.True(body.isKinematic));
        var start = model.Transform.Position;
        var heading = model.Transform.Forward;

        // W is held for the whole wait, so a model that still answered the keyboard would leave
        // its place.
        game.Press(Key.W).Wait(3f).Release(Key.W);

        Assert.True(Vector3.Distance(start, model.Transform.Position) < 0.01f);
        // A dot product below 0.8 means the heading turned by more than about 37 degrees, while
        // the check above allows the position to shift by less than 0.01.
        Assert.True(Vector3.Dot(heading, model.Transform.Forward) < 0.8f, "the turntable turns the truck");
        Assert.Empty(game.Runtime.Faults);
    }

    /// <summary>
    /// The two balances sit on either side of the price: one coin short is refused, the exact sum
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void Buying_the_2000_coin_truck(int balance, bool bought)
    {
        using var game = Boot(new GameHarness());
        Prefs.SetInt(StaticVariables.cashPrefs, balance);
        BrowseTo(game, 1);
        Assert.Equal(2000, Showroom.truckAttributes[1].price);

        game.Click(Ui + "Buy");

        Assert.Equal(bought ? 0 : balance, Prefs.GetInt(StaticVariables.cashPrefs));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(StaticVariables.truckPrefs + 1));
        Assert.Equal(bought, game.IsActive(Ui + "Select"));
        Assert.Equal(!bought, game.IsActive(Ui + "Buy"));
        Assert.Equal(!bought, game.IsActive(Ui + "Try"));
        Assert.Equal(bought, game.IsActive(Ui + "NewTruckBought"));
        // A refused purchase opens this panel and leaves the balance, the ownership and the
        // buttons as they were.
        Assert.Equal(!bought, game.IsActive(Ui + "NotEnoughCoins"));
        // The coin display follows the purchase.
        if (bought) Assert.Equal("0", Text(game, "Coins/Amount"));

        if (bought)
        {
            // 1.9 and then 0.2 seconds bracket the message's two seconds: still open at 1.9,
            // closed at 2.1.
            game.Wait(1.9f);
            Assert.True(game.IsActive(Ui + "NewTruckBought"));
            game.Wait(0.2f);
            Assert.False(game.IsActive(Ui + "NewTruckBought"));
        }
        else
        {
            // The open panel holds the browse keys.
            game.Tap(Key.D);
            Assert.Equal(1, Showroom.CurrentTruckID);
            game.Click(Ui + "NotEnoughCoins/Card/OK");
            Assert.False(game.IsActive(Ui + "NotEnoughCoins"));
            // Opens the panel again to show that Esc closes it as well as OK.
            game.Click(Ui + "Buy").Tap(Key.Escape);
            Assert.False(game.IsActive(Ui + "NotEnoughCoins"));
        }
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void A_bought_truck_is_still_owned_when_the_game_starts_again()
    {
        // A fresh folder name keeps the test apart from other runs, while both harnesses below
        // share it as the game's saved data.
        var folder = Path.Combine(Path.GetTempPath(), "long-haul-showroom-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first game before the second one starts on the same folder, as a
            // real restart would.
            using (var game = Boot(new GameHarness(folder)))
            {
                Prefs.SetInt(StaticVariables.cashPrefs, 2500);
                BrowseTo(game, 1);
                game.Click(Ui + "Buy");
            }
            using (var game = Boot(new GameHarness(folder)))
            {
                Assert.Equal(0, Showroom.CurrentTruckID);
                BrowseTo(game, 1);
                Assert.True(game.IsActive(Ui + "Select"));
                Assert.False(game.IsActive(Ui + "Buy"));
                // 2500 - 2000 = 500: the lower balance has to survive the restart along with the
                // truck.
                Assert.Equal("500", Text(game, "Coins/Amount"));
            }
        }
        finally
        {
            // Runs even when an assertion fails, so no data is left behind in the temp folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_trial_of_truck_5_chooses_it_for_one_visit_without_owning_it()
    {
        using var game = Boot(new GameHarness());
        BrowseTo(game, 5);
        Assert.True(game.CanClick(Ui + "Try"));

        // What the rewarded video's reward does.
        Showroom.OnTryButtonClick();
        game.Step();
        Assert.True(game.IsActive(Ui + "TrialCongratulations"));
        Assert.True(game.IsActive(Ui + "Select"));
        Assert.False(game.IsActive(Ui + "Buy"));
        game.Wait(2.1f);
        Assert.False(game.IsActive(Ui + "TrialCongratulations"));
        // The trial makes truck 5 the chosen one, both in memory and in the store, without a press
        // on Select.
        Assert.Equal(5, StaticVariables.truckID);
        Assert.Equal(5, Prefs.GetInt(StaticVariables.currentTruckPrefs));
        // The ownership key stays 0, which is why the next showroom can offer the truck for sale
        // again.
        Assert.Equal(0, Prefs.GetInt(StaticVariables.truckPrefs + 5));

        // Browsing away and back keeps the watched trial.
        BrowseTo(game, 6);
        BrowseTo(game, 5);
        Assert.True(game.IsActive(Ui + "Select"));

        // The next showroom offers buy and try again.
        Boot(game);
        BrowseTo(game, 5);
        Assert.True(game.IsActive(Ui + "Buy"));
        Assert.False(game.IsActive(Ui + "Select"));
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void A_truck_selected_while_the_trial_panel_shows_is_not_replaced_by_the_trial()
    {
        using var game = Boot(new GameHarness());
        BrowseTo(game, 5);
        Showroom.OnTryButtonClick();
        // The trial panel covers the screen and holds the keys, so only code reaches the arrows now.
        while (Showroom.CurrentTruckID > 0) game.Find(Ui + "LeftArrow")!.GetComponent<Button>()!.Click();
        // Truck 0 is owned, so its Select is available and records a choice while the trial
        // message is still open.
        game.Find(Ui + "Select")!.GetComponent<Button>()!.Click();
        // Waits beyond the two seconds of the trial message, so anything that happens at its end
        // has run before the choice is checked.
        game.Wait(2.5f);
        Assert.Equal(0, StaticVariables.truckID);
        Assert.Equal(0, Prefs.GetInt(StaticVariables.currentTruckPrefs));
    }
}
