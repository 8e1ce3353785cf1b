using System.Globalization;
using Kavuta.Game.Level;
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>
/// Words for the wallet's offer: the item's title above the price, the question on the buy
/// confirmation and the shortfall on the not-enough panel. Rewritten only when the offer or the score changes.
/// </summary>
public sealed class OfferCaption : Component
{
    public PlayerScoreDiamondC? Wallet;
    public Label? Title;
    public Label? BuyQuestion;
    public Label? Shortfall;
    /// <summary>Shown once an item is offered (the coin beside the price).</summary>
    public SceneObject? PriceIcon;
    public IReadOnlyDictionary<string, string> Titles = new Dictionary<string, string>();
    string shownItem = "\0";
    int shownPrice = int.MinValue, shownScore = int.MinValue;

    protected override void Update()
    {
        if (Wallet == null) return;
        int score = PrefsStore.Current.Total(Wallet.strScore);
        if (Wallet.ItemNameWorld == shownItem && Wallet.PriceItemWorld == shownPrice && score == shownScore) return;
        shownItem = Wallet.ItemNameWorld;
        shownPrice = Wallet.PriceItemWorld;
        shownScore = score;
        string title = TitleOf(shownItem);
        string price = shownPrice.ToString(CultureInfo.InvariantCulture);
        if (PriceIcon != null) PriceIcon.SetActive(shownItem.Length > 0);
        if (Title != null) Title.Text = shownItem.Length == 0 ? "Pick an item to try it on" : title;
        if (BuyQuestion != null) BuyQuestion.Text = $"Buy {title} for {price} score?";
        if (Shortfall != null)
            Shortfall.Text = $"{title} costs {price} score and you have {score.ToString(CultureInfo.InvariantCulture)}. Watch a video for a bonus, or win more levels.";
    }

    string TitleOf(string item) => Titles.TryGetValue(item, out var t) ? t : item;
}
