/*
 * Checks the hat page against a real wallet: which hat the cub wears, which button is ticked,
 * which locks show and what ends up in the store. A pick goes through BtnToys, which changes the
 * hat on the cub and hands the wallet an offer, and a purchase in the wallet comes back to the
 * page as a new saved hat. Saved values are written before the first Step, because the page reads
 * them when it starts. The last two tests leave the page alone and cover a cub in another place
 * and the component that collects hats under a named parent.
 */
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Game.Shop;

public class BabyToysCTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no hat, tick or stored value carries over from
    /// one test to the next.
    /// </summary>
    readonly ShopFixture shop = new(looks: false);

    [Fact]
    public void First_run_owns_and_shows_the_first_hat_with_its_tick_and_keeps_the_other_locks()
    {
        shop.Step();
        Assert.Equal("0/0", shop.HatsAndTicks());
        Assert.Equal(1, shop.Prefs.GetInt("cap"));
        // Button 0 is skipped here; its lock is covered by the next test, which finds it still
        // shown although the first hat is owned.
        Assert.Equal([true, true], shop.HatButtons.Skip(1).Select(b => shop.Locked(b.Transform)));
    }

    [Fact]
    public void The_saved_hat_is_shown_and_ticked_and_owned_hats_lose_their_locks_except_the_first()
    {
        shop.Prefs.SetInt("Helmets", 2);
        shop.Prefs.SetInt("cowboy", 1);
        // A stale tick on the first button: if the page only added ticks and never cleared them,
        // the result would read "2/02".
        shop.HatButtons[0].Transform.GetChild(1).SceneObject.SetActive(true);
        shop.Step();
        Assert.Equal("2/2", shop.HatsAndTicks());
        Assert.Equal([true, true, false], shop.HatButtons.Select(b => shop.Locked(b.Transform)));
    }

    [Fact]
    public void An_unowned_hat_is_a_preview_offered_for_sale_and_leaving_puts_the_saved_one_back()
    {
        shop.Step();
        shop.Hats.BtnToys(1);
        // "1/0" means the crown is worn while the tick stays on the saved cap, so the preview has
        // not touched the saved choice.
        Assert.Equal("1/0", shop.HatsAndTicks());
        Assert.Equal(("crown", 1000, 3, 1), (shop.Wallet.ItemNameWorld, shop.Wallet.PriceItemWorld, shop.Wallet.DeatctiveIndex, shop.Wallet.ItemWorldIndex));
        Assert.True(shop.Buy.ActiveSelf);
        Assert.Equal(0, shop.Prefs.GetInt("Helmets"));
        shop.Hats.ExitCustomizationBtn();
        Assert.Equal("0/0", shop.HatsAndTicks());
        // Back in the panel, the next pick replaces the saved hat: the cub never wears two.
        shop.Hats.BtnToys(2);
        Assert.Equal("2/0", shop.HatsAndTicks());
    }

    [Fact]
    public void Picking_the_saved_hat_again_keeps_its_tick()
    {
        shop.Step();
        shop.Hats.BtnToys(0);
        Assert.Equal("0/0", shop.HatsAndTicks());
        // The first run stored the cap as owned, so picking it brings up the use control and not
        // the price.
        Assert.True(shop.Use.ActiveSelf);
    }

    [Fact]
    public void Buying_a_hat_saves_it_moves_the_tick_and_hides_its_lock()
    {
        // The score is exactly the cowboy hat's price, so the purchase must leave 0. The crown is
        // owned and saved first to give the tick a place to move from.
        shop.Prefs.SetInt(ShopFixture.ScoreKey, 1500);
        shop.Prefs.SetInt("crown", 1);
        shop.Prefs.SetInt("Helmets", 1);
        shop.Step();
        shop.Hats.BtnToys(2);
        shop.Wallet.FuncCheckPrice();
        shop.Wallet.FuncBuyNow();
        Assert.Equal((2, 0, 1), (shop.Prefs.GetInt("Helmets"), shop.Prefs.GetInt(ShopFixture.ScoreKey), shop.Prefs.GetInt("cowboy")));
        Assert.Equal("2/2", shop.HatsAndTicks());
        Assert.False(shop.Locked(shop.HatButtons[2].Transform));
    }

    [Fact]
    public void A_cub_elsewhere_wears_exactly_the_saved_hat_and_nothing_else_changes()
    {
        shop.Prefs.SetInt("Helmets", 1);
        var hats = new[] { new SceneObject("a"), new SceneObject("b"), new SceneObject("c") };
        // The third hat is on without being the saved one and must stay on, while the first stays
        // off: AllToys turns on the saved index and leaves the other hats as they were.
        hats[2].SetActive(true);
        hats[0].SetActive(false);
        hats[1].SetActive(false);
        new SceneObject("Cub").AddComponent<AllToys>(t => t.MyToys = hats);
        shop.Step();
        Assert.Equal([false, true, true], hats.Select(h => h.ActiveSelf));
    }

    [Fact]
    public void The_hat_gatherer_records_the_children_of_the_named_parent_in_order()
    {
        // No step is needed: the name is set in the callback and the list is already filled when
        // AddComponent returns. The hats are inactive at this point and are still recorded.
        var gatherer = new SceneObject("Gatherer").AddComponent<ActiveHelemtC>(a => a.strParent = "Hat Socket");
        Assert.Equal(["cap", "crown", "cowboy"], gatherer.HatsArry.Select(t => t.SceneObject.Name));
        Assert.Equal("Hat Socket", gatherer.HatObject!.SceneObject.Name);
    }
}
