/*
 * Checks the skin and trousers selector together with the wallet, mainly through the names of the
 * textures on three materials. A skin goes on the skin and face materials, and on the trousers
 * material too while no trousers are saved. Trousers choices count from 1, with 0 for none, so
 * choice n uses texture and button n - 1. A pick of an item that is not owned is a preview and
 * leaves the store alone; buying it, or picking trousers that are owned, saves the choice.
 */
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Game.Shop;

public class ItemsSelectionCTests
{
    readonly ShopFixture shop = new(hats: false);

    (string?, string?, string?) Materials() => (shop.Skin.MainTexture?.Name, shop.Face.MainTexture?.Name, shop.Pants.MainTexture?.Name);

    [Fact]
    public void First_run_wears_the_first_skin_everywhere_owns_it_and_unlocks_only_its_button()
    {
        shop.Step();
        Assert.Equal(("golden", "golden", "golden"), Materials());
        Assert.Equal(1, shop.Prefs.GetInt("golden"));
        // Unlike on the hat page, the lock of the free first item is hidden here. Both pairs of
        // trousers stay locked, since neither is owned on a first run.
        Assert.Equal([false, true, true], shop.SkinButtons.Select(shop.Locked));
        Assert.Equal([true, true], shop.PantButtons.Select(shop.Locked));
    }

    [Fact]
    public void An_unowned_skin_is_a_preview_offered_for_sale_until_the_saved_choice_is_put_back()
    {
        shop.Step();
        shop.Looks.SetSkinIndex(2);
        Assert.Equal(("dark", "dark", "dark"), Materials());
        Assert.Equal(("dark", 3000, 0, 2), (shop.Wallet.ItemNameWorld, shop.Wallet.PriceItemWorld, shop.Wallet.DeatctiveIndex, shop.Wallet.ItemWorldIndex));
        Assert.True(shop.Buy.ActiveSelf);
        // Neither the first run nor the preview writes the skin key, so putting the saved choice
        // back falls to the first skin.
        Assert.False(shop.Prefs.HasKey(ShopFixture.SkinKey));
        shop.Looks.GetExitTextureSelected();
        Assert.Equal(("golden", "golden", "golden"), Materials());
    }

    [Theory]
    [InlineData(0, "white")]
    [InlineData(2, "camo")]
    public void A_skin_pick_reaches_the_trousers_material_only_while_no_trousers_are_saved(int savedPants, string pantsTexture)
    {
        // Camo is choice 2. With 2 saved it stays on while the skin turns white; with 0 saved the
        // trousers material follows the skin and turns white as well.
        shop.Prefs.SetInt("camo", 1);
        shop.Prefs.SetInt(ShopFixture.PantsKey, savedPants);
        shop.Step();
        shop.Looks.SetSkinIndex(1);
        Assert.Equal(("white", "white", pantsTexture), Materials());
    }

    [Fact]
    public void A_trousers_preview_is_dropped_by_the_next_skin_pick_while_none_are_saved()
    {
        shop.Step();
        shop.Looks.SetPantIndex(1);
        Assert.Equal("jeans", shop.Pants.MainTexture!.Name);
        // The jeans are not owned, so the stored choice is still 0. That is why the next skin pick
        // covers them: it goes by the saved trousers, not by those on show.
        Assert.Equal(0, shop.Prefs.GetInt(ShopFixture.PantsKey));
        shop.Looks.SetSkinIndex(0);
        Assert.Equal("golden", shop.Pants.MainTexture!.Name);
    }

    [Fact]
    public void No_trousers_is_saved_at_once_and_keeps_the_wallet_offering_what_it_offered()
    {
        // Owning the jeans makes the pick below save at once, with no purchase.
        shop.Prefs.SetInt("jeans", 1);
        shop.Step();
        shop.Looks.SetPantIndex(1);
        Assert.Equal(1, shop.Prefs.GetInt(ShopFixture.PantsKey));
        shop.Looks.SetSkinIndex(2);
        shop.Looks.SetPantIndex(0);
        // With the trousers off, the material takes the skin on show, the dark preview, and not
        // the saved one. Choice 0 has no price or name to offer, so the wallet goes on offering
        // the dark skin.
        Assert.Equal((0, "dark"), (shop.Prefs.GetInt(ShopFixture.PantsKey), shop.Pants.MainTexture!.Name));
        Assert.Equal(("dark", 3000), (shop.Wallet.ItemNameWorld, shop.Wallet.PriceItemWorld));
    }

    [Theory]
    [InlineData(0, 1, "white", ShopFixture.SkinKey)]
    [InlineData(1, 2, "camo", ShopFixture.PantsKey)]
    public void A_purchase_saves_the_item_as_the_choice_and_hides_its_lock(int category, int choice, string texture, string key)
    {
        // 5000 covers either item: the white skin at 1500 or the camo trousers at 1200.
        shop.Prefs.SetInt(ShopFixture.ScoreKey, 5000);
        shop.Step();
        if (category == 0) shop.Looks.SetSkinIndex(choice); else shop.Looks.SetPantIndex(choice);
        shop.Wallet.FuncCheckPrice();
        shop.Wallet.FuncBuyNow();
        Assert.Equal(choice, shop.Prefs.GetInt(key));
        var buttons = category == 0 ? shop.SkinButtons : shop.PantButtons;
        // The skin choice is the button's index as it stands, while trousers choice 2 belongs to
        // button 1 because 0 means none.
        Assert.False(shop.Locked(buttons[category == 0 ? choice : choice - 1]));
        Assert.Equal(texture, (category == 0 ? shop.Skin : shop.Pants).MainTexture!.Name);
        Assert.True(shop.Use.ActiveSelf);
        // The next scene with the selector starts in the bought look.
        shop.Looks.GetExitTextureSelected();
        Assert.Equal(texture, (category == 0 ? shop.Skin : shop.Pants).MainTexture!.Name);
    }

    [Fact]
    public void A_damaged_saved_skin_is_logged_and_the_fresh_look_goes_on()
    {
        using var log = new LogCapture();
        // Three skins give the indexes 0 to 2, so 7 is past the end, and -3 is below the lowest
        // trousers choice. Each bad value must be logged once under its own key and read as a
        // first run, without stopping later picks.
        shop.Prefs.SetInt(ShopFixture.SkinKey, 7);
        shop.Prefs.SetInt(ShopFixture.PantsKey, -3);
        shop.Step();
        Assert.Equal(("golden", "golden", "golden"), Materials());
        Assert.Equal(1, log.Count($"\"{ShopFixture.SkinKey}\" holds 7"));
        Assert.Equal(1, log.Count($"\"{ShopFixture.PantsKey}\" holds -3"));
        shop.Looks.SetSkinIndex(1);
        Assert.Equal("white", shop.Skin.MainTexture!.Name);
    }
}
