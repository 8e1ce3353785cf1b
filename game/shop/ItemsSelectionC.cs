using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Game.Shop;

/// <summary>
/// Dresses the lion: writes the picked skin and trousers textures on the three shared lion
/// materials at once as a preview, offers the pick to the wallet, and saves it when it is owned.
/// Before the first frame (and on <see cref="GetExitTextureSelected"/>) the saved choice goes back on.
/// </summary>
public class ItemsSelectionC : Component, IStateReport
{
    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<ItemsSelectionC?> Singleton = new();
    public static ItemsSelectionC? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public Material? SkinMat;
    public Material? FaceMat;
    public Material? PantMat;
    public string strSkinMat = "";
    public string strPantMat = "";
    public int[] SkinPrice = [];
    public int[] PantPrice = [];
    public Texture2D[] TexSkins = [];
    public Texture2D[] TexPans = [];
    public int SkinIndex;
    public int PantIndex;
    public int ShirtIndex;
    /// <summary>Child 2 of each button is its lock icon.</summary>
    public Transform?[] SkinButtonsArry = [];
    public Transform?[] PantsButtonsArry = [];
    /// <summary>The name under which no trousers is offered to the wallet; owned from the start, like the first skin.</summary>
    public string NoPantName = "";

    protected override void Awake()
    {
        if (ins == null) ins = this;
    }

    protected override void Start()
    {
        if (TexSkins.Length > 0) PrefsStore.Current.SetInt(TexSkins[0].Name, 1);
        if (NoPantName.Length > 0) PrefsStore.Current.SetInt(NoPantName, 1);
        GetExitTextureSelected();
        DeactivateLock();
        PantsDeactivateLock();
    }

    public void SetSkinIndex(int cIndex)
    {
        if (!ShopIndex.Valid(TexSkins, cIndex, Name, "skin")) return;
        SkinIndex = cIndex;
        var skin = TexSkins[cIndex];
        Put(SkinMat, skin);
        Put(FaceMat, skin);
        if (SavedPants == 0) Put(PantMat, skin);
        if (PlayerScoreDiamondC.ins != null && ShopIndex.Valid(SkinPrice, SkinIndex, Name, "skin price"))
            PlayerScoreDiamondC.ins.FunGetnNameItem(skin.Name, SkinPrice[SkinIndex], PlayerScoreDiamondC.SkinCategory, SkinIndex);
        if (Owned(skin)) PrefsStore.Current.SetInt(strSkinMat, SkinIndex);
    }

    public void SetPantIndex(int cIndex)
    {
        PantIndex = cIndex;
        if (cIndex > 0)
        {
            if (ShopIndex.Valid(TexPans, cIndex - 1, Name, "trousers"))
            {
                var pants = TexPans[cIndex - 1];
                Put(PantMat, pants);
                if (PlayerScoreDiamondC.ins != null && ShopIndex.Valid(PantPrice, cIndex - 1, Name, "trousers price"))
                    PlayerScoreDiamondC.ins.FunGetnNameItem(pants.Name, PantPrice[cIndex - 1], PlayerScoreDiamondC.TrousersCategory, cIndex);
                if (Owned(pants)) PrefsStore.Current.SetInt(strPantMat, cIndex);
            }
        }
        else if (cIndex == 0)
        {
            if (ShopIndex.Valid(TexSkins, SkinIndex, Name, "skin")) Put(PantMat, TexSkins[SkinIndex]);
            // No trousers is offered too (owned, free), so the buy control never sells the item of another page.
            if (PlayerScoreDiamondC.ins != null && NoPantName.Length > 0)
                PlayerScoreDiamondC.ins.FunGetnNameItem(NoPantName, 0, PlayerScoreDiamondC.TrousersCategory, 0);
            PrefsStore.Current.SetInt(strPantMat, 0);
        }
        PantsDeactivateLock();
    }

    public void GetExitTextureSelected()
    {
        SkinIndex = PrefsStore.Current.ChosenIndex(strSkinMat, TexSkins.Length);
        PantIndex = SavedPants;
        if (!ShopIndex.Valid(TexSkins, SkinIndex, Name, "saved skin")) return;
        var skin = TexSkins[SkinIndex];
        Put(SkinMat, skin);
        Put(FaceMat, skin);
        if (PantIndex == 0) Put(PantMat, skin);
        else if (PantIndex > 0 && ShopIndex.Valid(TexPans, PantIndex - 1, Name, "saved trousers")) Put(PantMat, TexPans[PantIndex - 1]);
    }

    public void DeactivateLock() => HideLocks(TexSkins, SkinButtonsArry);

    public void PantsDeactivateLock() => HideLocks(TexPans, PantsButtonsArry);

    public void SetPlayerIndexTexure(string stname, int indexP) => PrefsStore.Current.SetInt(stname, indexP);

    // 0 is no trousers, k the k-th texture.
    int SavedPants => PrefsStore.Current.ChosenIndex(strPantMat, TexPans.Length + 1);

    static bool Owned(Texture2D texture) => PrefsStore.Current.Owned(texture.Name);

    static void Put(Material? material, Texture2D texture)
    {
        if (material != null) material.MainTexture = texture;
    }

    /// <summary>Locks are only ever hidden; a scene without buttons (a level) has none to hide.</summary>
    static void HideLocks(Texture2D[] textures, Transform?[] buttons)
    {
        for (int i = 0; i < textures.Length; i++)
        {
            if (!Owned(textures[i]) || !ShopIndex.Has(buttons, i)) continue;
            var button = buttons[i];
            if (button == null) continue;
            if (button.ChildCount > 2) button.GetChild(2).SceneObject.SetActive(false);
        }
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["skin"] = SkinIndex;
        state["trousers"] = PantIndex;
        state["skinTexture"] = SkinMat?.MainTexture?.Name;
        state["trousersTexture"] = PantMat?.MainTexture?.Name;
    }
}
