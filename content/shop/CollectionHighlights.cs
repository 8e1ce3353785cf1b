using Kavuta.Game.Level;
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Shop;

/// <summary>
/// Shows where the player is in the collection: the chosen character's button and the open page's
/// tab stand out, the card of the item on offer is lit, and a tick marks the skin and trousers worn
/// (the hat shop ticks its own cards).
/// </summary>
public sealed class CollectionHighlights : Component
{
    public static readonly Color32 CardColor = Color32.Hex(0xfff3dc), OfferedColor = Color32.Hex(0xffc95c);
    public static readonly Color32 TabColor = Color32.Hex(0x8d5a2b), OpenTabColor = Color32.Hex(0xe08a2e);

    public PlayerScoreDiamondC? Wallet;
    public PlayerSelection? Choice;
    /// <summary>Item name (ownership key) to its card.</summary>
    public Dictionary<string, Image> Cards = new(StringComparer.Ordinal);
    public (SceneObject Page, Image Tab)[] Tabs = [];
    /// <summary>Character buttons by character index.</summary>
    public Image[] Characters = [];
    /// <summary>Each card's price label and coin: an owned item says so instead of its price.</summary>
    public (string Item, Label Amount, SceneObject? Coin, string Price)[] Prices = [];
    /// <summary>Tick badges: shown while the store holds this value under this key (a choice among that many).</summary>
    public (string Key, int Value, int Choices, SceneObject Badge)[] Worn = [];

    protected override void Update()
    {
        string offered = Wallet != null ? Wallet.ItemNameWorld : "";
        foreach (var (name, card) in Cards) card.Color = name == offered && name.Length > 0 ? OfferedColor : CardColor;
        var page = Choice != null ? Choice.ActiveButton : null;
        foreach (var (p, tab) in Tabs) tab.Color = p == page ? OpenTabColor : TabColor;
        // The choice's own index is the one read before the last change: the store has the current one.
        var prefs = PrefsStore.Current;
        int chosen = Choice != null ? prefs.ChosenIndex(Choice.strPlayerIndex, Characters.Length) : -1;
        for (int i = 0; i < Characters.Length; i++)
        {
            Characters[i].Color = i == chosen ? UiTheme.Primary : new Color32(150, 120, 90, 255);
            // The keys start on the chosen character.
            if (Characters[i].GetComponent<Button>() is { } b) b.DefaultFocus = i == chosen;
        }
        foreach (var (item, amount, coin, price) in Prices)
        {
            bool owned = prefs.Owned(item);
            string text = owned ? "Owned" : price;
            if (!ReferenceEquals(amount.Text, text))
            {
                amount.Text = text;
                amount.Alignment = owned ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
                UiBuilder.RectOf(amount.SceneObject).Stretch(owned ? 0 : 38, 0, 0, 0);
            }
            if (coin != null && coin.ActiveSelf == owned) coin.SetActive(!owned);
        }
        foreach (var (key, value, choices, badge) in Worn)
        {
            bool on = prefs.ChosenIndex(key, choices) == value;
            if (badge.ActiveSelf != on) badge.SetActive(on);
        }
    }
}
