/*
 * Checks the wallet alone, with neither selector built, so each test makes the offer itself. An
 * offer passes a name, a price, a category and an index to FunGetnNameItem; FuncCheckPrice then
 * opens the confirmation or the "not enough" panel, and FuncBuyNow takes the price off and marks
 * the name as owned. Score, diamonds and ownership live in the store, and the labels follow them.
 * The tests look at both sides, and at the limits: damaged values, the ends of the int range and a
 * second wallet in the scene.
 */
using Kavuta.Game.Shop;
using Xunit;

namespace Kavuta.Tests.Game.Shop;

public class PlayerScoreDiamondCTests
{
    readonly ShopFixture shop = new(looks: false, hats: false);

    /// <summary>
    /// The pairs sit on either side of the limit: a score equal to the price is enough (1500 for
    /// 1500) and one less is not (1499). With no stored score the wallet counts 0, which still pays
    /// for a price of 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(null, 1, false)]
    [InlineData(1500, 1500, true)]
    [InlineData(1499, 1500, false)]
    // A negative stored score is a damaged save and counts as 0.
    [InlineData(-20, 0, true)]
    [InlineData(-20, 1, false)]
    public void The_price_check_opens_exactly_one_panel_by_the_stored_score(int? score, int price, bool confirmation)
    {
        shop.Step();
        // Stored after the wallet read its label: the check must read the store again.
        if (score != null) shop.Prefs.SetInt(ShopFixture.ScoreKey, score.Value);
        shop.Wallet.FunGetnNameItem("white", price, 0, 1);
        shop.Wallet.FuncCheckPrice();
        Assert.Equal(confirmation, shop.BuyPanel.ActiveSelf);
        // The second panel is checked as well, so a check that opened both panels or neither would
        // fail.
        Assert.Equal(!confirmation, shop.NotEnough.ActiveSelf);
    }

    [Fact]
    public void Totals_are_read_into_their_labels_before_the_first_frame_and_diamonds_never_change()
    {
        shop.Prefs.SetInt(ShopFixture.DiamondKey, 12);
        shop.Prefs.SetInt(ShopFixture.ScoreKey, 35);
        shop.Step();
        Assert.Equal(("35", "12"), (shop.Score.Text, shop.Diamonds.Text));
        shop.Wallet.FunGetnNameItem("white", 5, 0, 1);
        shop.Wallet.FuncBuyNow();
        shop.Wallet.OnWatchedVideo();
        // 35 - 5 + 500 = 530, where 500 is the video bonus set by the fixture. The diamonds are
        // compared both on the label and in the store.
        Assert.Equal(("530", "12", 12), (shop.Score.Text, shop.Diamonds.Text, shop.Prefs.GetInt(ShopFixture.DiamondKey)));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_offer_shows_its_price_and_the_use_control_only_for_an_owned_item(int? owned, bool useShown)
    {
        // A missing ownership value and a stored 0 must give the same answer; 1 is the value that
        // means owned.
        if (owned != null) shop.Prefs.SetInt("camo", owned.Value);
        shop.Step();
        shop.Wallet.FunGetnNameItem("camo", 1200, 1, 2);
        Assert.Equal("1200", shop.Price.Text);
        Assert.Equal((useShown, !useShown), (shop.Use.ActiveSelf, shop.Buy.ActiveSelf));
        Assert.Equal(("camo", 1200, 1, 2), (shop.Wallet.ItemNameWorld, shop.Wallet.PriceItemWorld, shop.Wallet.DeatctiveIndex, shop.Wallet.ItemWorldIndex));
    }

    [Fact]
    public void An_ownership_value_other_than_0_or_1_counts_as_not_owned_and_offers_the_item_for_sale()
    {
        shop.Prefs.SetInt("crown", 2);
        shop.Step();
        // Both controls are on beforehand, so the offer has to turn the use control off itself and
        // cannot pass on a state that was already right.
        shop.Use.SetActive(true);
        shop.Buy.SetActive(true);
        shop.Wallet.FunGetnNameItem("crown", 1000, 3, 1);
        Assert.Equal((false, true), (shop.Use.ActiveSelf, shop.Buy.ActiveSelf));
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_zero_owns_the_item_and_shows_the_use_control()
    {
        shop.Prefs.SetInt(ShopFixture.ScoreKey, 1500);
        shop.Step();
        shop.Wallet.FunGetnNameItem("white", 1500, 0, 1);
        shop.Wallet.FuncCheckPrice();
        shop.Wallet.FuncBuyNow();
        Assert.Equal((0, 1, "0"), (shop.Prefs.GetInt(ShopFixture.ScoreKey), shop.Prefs.GetInt("white"), shop.Score.Text));
        Assert.Equal((true, false, false), (shop.Use.ActiveSelf, shop.Buy.ActiveSelf, shop.BuyPanel.ActiveSelf));
        // The wallet's own total must follow the store down to 0, or the next sum would start from
        // the old score.
        Assert.Equal(0, shop.Wallet.TotalScore);
    }

    /// <summary>
    /// The bonus of 500 would pass the top of the range by 400, so the score stays at int.MaxValue.
    /// Taking off a price of int.MinValue means adding 2147483648, one more than an int holds, and
    /// is held at the same end. In the row between, the score counts as 0 and 0 - 1000 gives -1000.
    /// </summary>
    [Theory]
    [InlineData("video", int.MaxValue - 100, 0, int.MaxValue)]
    // A negative stored score reads as 0 before the price comes off.
    [InlineData("buy", -2147483600, 1000, -1000)]
    [InlineData("buy", 0, int.MinValue, int.MaxValue)]
    public void Totals_stop_at_the_ends_of_the_range_instead_of_wrapping(string what, int score, int price, int expected)
    {
        shop.Prefs.SetInt(ShopFixture.ScoreKey, score);
        shop.Step();
        shop.Wallet.FunGetnNameItem("white", price, 0, 1);
        // FuncBuyNow is called without FuncCheckPrice, so the sum is tested for prices that the
        // check would not let through.
        if (what == "buy") shop.Wallet.FuncBuyNow();
        else shop.Wallet.OnWatchedVideo();
        Assert.Equal(expected, shop.Prefs.GetInt(ShopFixture.ScoreKey));
    }

    [Fact]
    public void Every_video_bonus_pays_and_closes_the_not_enough_panel()
    {
        shop.Step();
        shop.NotEnough.SetActive(true);
        shop.Wallet.OnWatchedVideo();
        Assert.False(shop.NotEnough.ActiveSelf);
        // The second bonus arrives with the panel already closed and must still pay: 500 + 500 =
        // 1000.
        shop.Wallet.OnWatchedVideo();
        Assert.Equal((1000, "1000"), (shop.Prefs.GetInt(ShopFixture.ScoreKey), shop.Score.Text));
    }

    [Fact]
    public void Closing_a_panel_shows_the_buy_control_even_for_an_owned_item()
    {
        shop.Prefs.SetInt("white", 1);
        shop.Step();
        shop.Wallet.FunGetnNameItem("white", 1500, 0, 1);
        shop.BuyPanel.SetActive(true);
        // The offer had just shown the use control for the owned item. ExitCanvas hides the given
        // panel and goes back to the buy control without looking at ownership.
        shop.Wallet.ExitCanvas(shop.BuyPanel);
        Assert.Equal((false, false, true), (shop.BuyPanel.ActiveSelf, shop.Use.ActiveSelf, shop.Buy.ActiveSelf));
    }

    [Fact]
    public void The_first_live_wallet_keeps_the_instance_until_it_is_destroyed()
    {
        var first = shop.Wallet;
        var second = new Kavuta.Platform.Engine.SceneObject("Second").AddComponent<PlayerScoreDiamondC>();
        // The instance is claimed during AddComponent, with no step needed, and a second wallet
        // leaves it with the first.
        Assert.Same(first, PlayerScoreDiamondC.ins);
        Kavuta.Platform.Engine.SceneObject.Destroy(first.SceneObject);
        shop.Step();
        var third = new Kavuta.Platform.Engine.SceneObject("Third").AddComponent<PlayerScoreDiamondC>();
        Assert.Same(third, PlayerScoreDiamondC.ins);
        // The second wallet is still alive but does not inherit the instance when the first one
        // goes; the next wallet to be created takes it.
        Assert.NotSame(second, PlayerScoreDiamondC.ins);
    }
}
