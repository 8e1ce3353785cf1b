using Kavuta.Game.Level;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Shop;

/// <summary>
/// The cub's hat shop: the hats are the children of one object on the cub, one button per hat with a
/// tick (child 1) and a lock (child 2). Picking a hat shows it at once, offers it to the wallet and,
/// when owned, saves it and moves the tick; leaving puts the saved hat back.
/// </summary>
public class BabyToysC : Component, IStateReport
{
    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<BabyToysC?> Singleton = new();
    public static BabyToysC? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public Transform[] HatsArry = [];
    public SceneObject?[] HatButtons = [];
    public int[] PriceArryScore = [];
    public int[] PriceArrayDaimond = [];
    public Transform? BabyParentHelmet;
    public string BabyParent = "";
    public int indexHats;
    public string strHelmets = "";
    SceneObject? LastActiveSelectedImage;
    SceneObject? NewSelectedActiveImage;
    public int LastTickIndex;

    protected override void Awake()
    {
        if (ins == null) ins = this;
    }

    protected override void Start()
    {
        HatsArry = BabyParentHelmet != null ? [.. BabyParentHelmet.Children] : [];
        if (HatsArry.Length > 0) PrefsStore.Current.SetInt(HatsArry[0].SceneObject.Name, 1);
        indexHats = SavedHat;
        DeactivateLock();
        // The scene's preset tick index loses its tick here, the saved hat's button gains it.
        TickSelection();
        LastTickIndex = SavedHat;
        ShowHat(indexHats, true);
    }

    public void BtnToys(int i)
    {
        ShowHat(indexHats, false);
        indexHats = i;
        ShowHat(i, true);
        if (!ShopIndex.Valid(HatsArry, i, Name, "hat")) return;
        if (Owned(i))
        {
            LastTickIndex = SavedHat;
            PrefsStore.Current.SetInt(strHelmets, i);
            TickSelection();
            DeactivateLock();
        }
        if (PlayerScoreDiamondC.ins != null && ShopIndex.Valid(PriceArryScore, indexHats, Name, "hat price"))
            PlayerScoreDiamondC.ins.FunGetnNameItem(HatsArry[indexHats].SceneObject.Name, PriceArryScore[indexHats], PlayerScoreDiamondC.HatCategory, indexHats);
    }

    public void TickSelection()
    {
        var last = Tick(LastTickIndex);
        if (last != null) last.SetActive(false);
        LastActiveSelectedImage = last;
        var now = Tick(indexHats);
        if (now != null) now.SetActive(true);
        NewSelectedActiveImage = now;
    }

    /// <summary>The first hat is owned from the start and its button is never touched.</summary>
    public void DeactivateLock()
    {
        for (int i = 1; i < HatsArry.Length; i++)
        {
            if (!Owned(i)) continue;
            var lockIcon = ButtonChild(i, 2);
            if (lockIcon != null) lockIcon.SetActive(false);
        }
    }

    public void ExitCustomizationBtn()
    {
        ShowHat(indexHats, false);
        // The saved hat is the one shown now: the next pick must hide it, or the cub wears two.
        indexHats = SavedHat;
        ShowHat(indexHats, true);
        var menu = MainMenu.ins;
        if (menu == null) return;
        if (menu.MainPanel != null) menu.MainPanel.SetActive(true);
        if (menu.CollectionPanel != null) menu.CollectionPanel.SetActive(false);
    }

    int SavedHat => PrefsStore.Current.ChosenIndex(strHelmets, HatsArry.Length);

    bool Owned(int i) => PrefsStore.Current.Owned(HatsArry[i].SceneObject.Name);

    void ShowHat(int i, bool on)
    {
        if (ShopIndex.Valid(HatsArry, i, Name, "hat")) HatsArry[i].SceneObject.SetActive(on);
    }

    SceneObject? Tick(int button) => ButtonChild(button, 1);

    SceneObject? ButtonChild(int button, int child)
    {
        var hatButton = ShopIndex.Has(HatButtons, button) ? HatButtons[button] : null;
        if (hatButton == null) return null;
        var t = hatButton.Transform;
        return t.ChildCount > child ? t.GetChild(child).SceneObject : null;
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["hat"] = indexHats;
        state["tick"] = NewSelectedActiveImage?.Parent?.Name;
        state["untick"] = LastActiveSelectedImage?.Parent?.Name;
    }
}
