/*
 * Builds the shop's objects in code and wires them into the components under test, so the tests
 * need no scene. The constructor's flags choose which of the three parts exist, and a test that
 * leaves a part out must not touch its fields. Each builder makes its child objects first and then
 * adds the component with a callback that hands them over. Tests write to the store, call Step to
 * start the components, act, and read the result through the small query methods at the end.
 */
using Kavuta.Game.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Game.Shop;

/// <summary>
/// A small collection screen: a wallet with its controls and panels, a selector of three skins and
/// two trousers on three materials, and a hat shop of three hats on a cub, each list with its buttons
/// (child 1 a tick, child 2 a lock). Nothing starts until the first step.
/// </summary>
sealed class ShopFixture : EngineFixture
{
    /// <summary>
    /// These keys hold totals and choices. Ownership is stored apart from them, as 1 under the
    /// item's own name, such as "white" or "crown".
    /// </summary>
    public const string ScoreKey = "PlayerScore", DiamondKey = "Diamonds", SkinKey = "Skin", PantsKey = "Pants";

    /// <summary>
    /// Filled by the builders; a part that was switched off leaves its fields null in spite of the
    /// null! that quiets the compiler.
    /// </summary>
    public PlayerScoreDiamondC Wallet = null!;
    public ItemsSelectionC Looks = null!;
    public BabyToysC Hats = null!;
    public SceneObject Use = null!, Buy = null!, BuyPanel = null!, NotEnough = null!, Cub = null!;
    public Label Score = null!, Diamonds = null!, Price = null!;
    public readonly Material Skin = new("skin", Color32.White), Face = new("face", Color32.White), Pants = new("pants", Color32.White);
    /// <summary>
    /// The names matter and the pixels do not: a name identifies the texture in the tests and is
    /// also the key under which ownership is stored, so renaming one breaks the tests that store
    /// it.
    /// </summary>
    public readonly Texture2D[] Skins = [new("golden", 1, 1), new("white", 1, 1), new("dark", 1, 1)];
    public readonly Texture2D[] Trousers = [new("jeans", 1, 1), new("camo", 1, 1)];
    public Transform[] SkinButtons = [], PantButtons = [];
    public SceneObject[] HatButtons = [];

    public ShopFixture(bool wallet = true, bool looks = true, bool hats = true)
        : base(watchErrors: false)
    {
        // The wallet comes first. The selectors are given no reference to it in their setup, yet
        // their picks have to reach it.
        if (wallet) BuildWallet();
        if (looks) BuildLooks();
        if (hats) BuildHats();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    void BuildWallet()
    {
        var root = new SceneObject("Wallet");
        Label Text(string name) => Child(root, name).AddComponent<Label>();
        Score = Text("Score");
        Diamonds = Text("Diamonds");
        Price = Text("Price");
        Use = Child(root, "Use");
        Buy = Child(root, "Buy");
        // Both panels start hidden, so a test that finds one shown knows that the wallet opened
        // it.
        BuyPanel = Child(root, "Buy Panel", active: false);
        NotEnough = Child(root, "Not Enough", active: false);
        Wallet = root.AddComponent<PlayerScoreDiamondC>(w =>
        {
            w.strScore = ScoreKey;
            w.strDiamond = DiamondKey;
            w.txtTotalScore = Score;
            w.txtTotalDiamond = Diamonds;
            w.txtPriceItemWorld = Price;
            w.BtnPlay = Use;
            w.BtnBuy = Buy;
            w.BuyCanvas = BuyPanel;
            w.NotEnoughCanvas = NotEnough;
            // The tests' sums rest on this number, for example 35 - 5 + 500 = 530.
            w.BonusOnVideoWatch = 500;
        });
    }

    void BuildLooks()
    {
        var root = new SceneObject("Looks");
        // The rows take their length from the texture lists, so a new texture gets its button by
        // itself; its price has to be added by hand below.
        SkinButtons = ButtonRow(root, "Skin", Skins.Length).Select(b => b.Transform).ToArray();
        PantButtons = ButtonRow(root, "Pants", Trousers.Length).Select(b => b.Transform).ToArray();
        Looks = root.AddComponent<ItemsSelectionC>(s =>
        {
            s.SkinMat = Skin;
            s.FaceMat = Face;
            s.PantMat = Pants;
            s.strSkinMat = SkinKey;
            s.strPantMat = PantsKey;
            s.TexSkins = Skins;
            s.TexPans = Trousers;
            // One price for each texture, in the same order: golden 0, white 1500, dark 3000, then
            // jeans 800 and camo 1200.
            s.SkinPrice = [0, 1500, 3000];
            s.PantPrice = [800, 1200];
            s.SkinButtonsArry = SkinButtons;
            s.PantsButtonsArry = PantButtons;
        });
    }

    void BuildHats()
    {
        Cub = new SceneObject("Cub");
        var socket = Child(Cub, "Hat Socket");
        // The order under the socket is the hat's index, and it must match the buttons and the
        // prices below. The names serve as ownership keys, like those of the textures.
        foreach (var name in new[] { "cap", "crown", "cowboy" }) Child(socket, name, active: false);
        var root = new SceneObject("Hat Page");
        HatButtons = ButtonRow(root, "Hat", 3);
        Hats = root.AddComponent<BabyToysC>(h =>
        {
            h.BabyParentHelmet = socket.Transform;
            h.HatButtons = HatButtons;
            h.PriceArryScore = [0, 1000, 1500];
            h.strHelmets = "Helmets";
        });
    }

    /// <summary>Buttons with a picture (child 0), a hidden tick (1) and a shown lock (2).</summary>
    static SceneObject[] ButtonRow(SceneObject parent, string name, int count) => Enumerable.Range(0, count).Select(i =>
    {
        // The order in which the children are made is their index, which Locked and Ticked rely
        // on. A child added before the lock would shift them without a compile error.
        var b = Child(parent, $"{name} {i}");
        Child(b, "Picture");
        Child(b, "Tick", active: false);
        Child(b, "Lock");
        return b;
    }).ToArray();

    /// <summary>
    /// Makes an object under a parent and sets whether it is active. Tests with a scene of their
    /// own, such as the character choice, use it too.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.SetActive(active);
        return o;
    }

    public bool Locked(Transform button) => button.GetChild(2).SceneObject.ActiveSelf;
    public bool Ticked(int hat) => HatButtons[hat].Transform.GetChild(1).SceneObject.ActiveSelf;
    /// <summary>
    /// Child 0 of the cub is the hat socket, so nothing may be added to the cub ahead of it.
    /// </summary>
    public bool HatShown(int hat) => Cub.Transform.GetChild(0).GetChild(hat).SceneObject.ActiveSelf;
    /// <summary>The hats shown on the cub and the ticked buttons, as "shown/ticked" index lists.</summary>
    public string HatsAndTicks() => $"{string.Concat(Enumerable.Range(0, 3).Where(HatShown))}/{string.Concat(Enumerable.Range(0, 3).Where(Ticked))}";
}
