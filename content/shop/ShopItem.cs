namespace Kavuta.Content.Shop;

/// <summary>
/// One thing the collection sells: its key (the ownership key in the store and the name of what it
/// builds), the title on its card, its price in score, and how it is made from its key.
/// </summary>
public sealed record ShopItem<T>(string Key, string Title, int Price, Func<string, T> Build)
{
    /// <summary>Builds the item, named by its key.</summary>
    public T Create() => Build(Key);
}
