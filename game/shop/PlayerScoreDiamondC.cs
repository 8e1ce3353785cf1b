using System.Globalization;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Shop;

/// <summary>
/// The collection screen's wallet: shows the score and diamond totals, holds the item a shop offers
/// now, switches between its use and buy controls, and completes purchases and the video bonus.
/// Score is the only currency spent; the diamonds are only shown.
/// </summary>
public class PlayerScoreDiamondC : Component, IStateReport
{
    public const int SkinCategory = 0, TrousersCategory = 1, HatCategory = 3;

    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<PlayerScoreDiamondC?> Singleton = new();
    public static PlayerScoreDiamondC? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public string strScore = "";
    public string strDiamond = "";
    public int TotalScore;
    public int TotalDiamond;
    public Label? txtTotalScore;
    public Label? txtTotalDiamond;
    public SceneObject? BtnPlay;
    public SceneObject? BtnBuy;
    public int PriceItemWorld;
    public string ItemNameWorld = "";
    public Label? txtPriceItemWorld;
    public SceneObject? NotEnoughCanvas;
    public SceneObject? BuyCanvas;
    public int BonusOnVideoWatch;
    public int DeatctiveIndex;
    public int ItemWorldIndex;

    protected override void Awake()
    {
        if (ins == null) ins = this;
    }

    protected override void Start()
    {
        GetTxtScoreFunc();
        GetTxtDiamondFunc();
    }

    public void FunGetnNameItem(string NameC, int PriceItem, int indexc, int itemIndex)
    {
        PriceItemWorld = PriceItem;
        ItemNameWorld = NameC;
        DeatctiveIndex = indexc;
        ItemWorldIndex = itemIndex;
        if (txtPriceItemWorld != null) txtPriceItemWorld.Text = Text(PriceItem);
        // Only 1 is owned: any other stored value (a damaged save) offers the item for sale.
        ChooseBtnFunc(PrefsStore.Current.Owned(NameC));
    }

    public void ChooseBtnFunc(bool yes)
    {
        if (BtnPlay != null) BtnPlay.SetActive(yes);
        if (BtnBuy != null) BtnBuy.SetActive(!yes);
    }

    public void GetTxtScoreFunc()
    {
        TotalScore = PrefsStore.Current.Total(strScore);
        if (txtTotalScore != null) txtTotalScore.Text = Text(TotalScore);
    }

    public void GetTxtDiamondFunc()
    {
        TotalDiamond = PrefsStore.Current.Total(strDiamond);
        if (txtTotalDiamond != null) txtTotalDiamond.Text = Text(TotalDiamond);
    }

    public void FuncCheckPrice()
    {
        // The stored score, not the cached one: a level may have paid since the label was read.
        int score = PrefsStore.Current.Total(strScore);
        var panel = score >= PriceItemWorld ? BuyCanvas : NotEnoughCanvas;
        if (panel != null) panel.SetActive(true);
    }

    public void FuncBuyNow()
    {
        ChooseBtnFunc(true);
        if (BuyCanvas != null) BuyCanvas.SetActive(false);
        var prefs = PrefsStore.Current;
        prefs.SetInt(ItemNameWorld, 1);
        prefs.SetInt(strScore, SaturatingSum.Subtract(prefs.Total(strScore), PriceItemWorld));
        GetTxtScoreFunc();
        switch (DeatctiveIndex)
        {
            case SkinCategory:
                if (ItemsSelectionC.ins != null)
                {
                    ItemsSelectionC.ins.DeactivateLock();
                    ItemsSelectionC.ins.SetSkinIndex(ItemWorldIndex);
                }
                break;
            case TrousersCategory:
                if (ItemsSelectionC.ins != null)
                {
                    ItemsSelectionC.ins.PantsDeactivateLock();
                    ItemsSelectionC.ins.SetPantIndex(ItemWorldIndex);
                }
                break;
            case HatCategory:
                if (BabyToysC.ins != null)
                {
                    BabyToysC.ins.BtnToys(ItemWorldIndex);
                    BabyToysC.ins.DeactivateLock();
                    BabyToysC.ins.TickSelection();
                }
                break;
        }
    }

    /// <summary>Pays the bonus on every call; the bonus control calls it only once its video has played to the end.</summary>
    public void OnWatchedVideo()
    {
        var prefs = PrefsStore.Current;
        prefs.SetInt(strScore, SaturatingSum.Add(prefs.Total(strScore), BonusOnVideoWatch));
        GetTxtScoreFunc();
        if (NotEnoughCanvas != null) NotEnoughCanvas.SetActive(false);
    }

    public void ExitCanvas(SceneObject newCanvas)
    {
        if (newCanvas) newCanvas.SetActive(false);
        ChooseBtnFunc(false);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Report(IDictionary<string, object?> state)
    {
        state["score"] = TotalScore;
        state["diamonds"] = TotalDiamond;
        state["item"] = ItemNameWorld;
        state["price"] = PriceItemWorld;
        state["category"] = DeatctiveIndex;
    }
}
