/*
 * Keeps the chosen index in the preferences store and reads it back through Saved instead of
 * relying on a cached value. Awake passes the stored choice to SetPlayerButton, so start-up and a
 * later choice take the same path: models are swapped around the write, then buttons and pages are
 * set up. After that NextButton changes the open page, using ActiveButton as the record of what to
 * hide.
 */
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Shop;

/// <summary>
/// The character choice: 0 is the cub, 1 the lion. Choosing shows the character's model, saves the
/// choice, opens its first dressing page and makes only its own page buttons usable.
/// </summary>
public class PlayerSelection : Component, IStateReport
{
    public const int Cub = 0, Lion = 1;

    public int PlayerIndex;
    public SceneObject?[] Players = [];
    public string strPlayerIndex = "";
    public Button?[] LoinButtons = [];
    public Button? BabyButton;
    public SceneObject?[] LoinScrolls = [];
    public SceneObject? BabyScroll;
    /// <summary>
    /// Holds the open dressing page, not a button; null when there is no such page.
    /// </summary>
    public SceneObject? ActiveButton;

    protected override void Awake()
    {
        PlayerIndex = Saved;
        SetModel(PlayerIndex, true);
        SetPlayerButton(PlayerIndex);
    }

    public void SetPlayerButton(int i)
    {
        PlayerIndex = Saved;
        // The old model goes off before the write, because Saved reads the store and would give
        // the new index afterwards.
        SetModel(PlayerIndex, false);
        PrefsStore.Current.SetInt(strPlayerIndex, i);
        SetModel(Saved, true);
        if (i == Lion)
        {
            // Must run before the first page is opened, since SetButtons also hides the lion
            // pages.
            SetButtons(true, false);
            if (BabyScroll != null) BabyScroll.SetActive(false);
            ActiveButton = LoinScrolls.Length > 0 ? LoinScrolls[0] : null;
            if (ActiveButton != null) ActiveButton.SetActive(true);
        }
        else if (i == Cub)
        {
            SetButtons(false, true);
            if (BabyScroll != null) BabyScroll.SetActive(true);
            ActiveButton = BabyScroll;
        }
    }

    public void SetButtons(bool yes, bool yes2)
    {
        for (int j = 0; j < LoinButtons.Length; j++)
        {
            var button = LoinButtons[j];
            if (button != null) button.Interactable = yes;
            var scroll = j < LoinScrolls.Length ? LoinScrolls[j] : null;
            if (scroll != null) scroll.SetActive(false);
        }
        if (BabyButton != null) BabyButton.Interactable = yes2;
    }

    public void NextButton(SceneObject mySccroll)
    {
        // Hiding comes first, so asking for the page already open leaves it visible.
        if (ActiveButton != null) ActiveButton.SetActive(false);
        if (mySccroll) mySccroll.SetActive(true);
        ActiveButton = mySccroll;
    }

    int Saved => PrefsStore.Current.ChosenIndex(strPlayerIndex, Players.Length);

    void SetModel(int i, bool on)
    {
        if (!ShopIndex.Valid(Players, i, Name, "character")) return;
        var player = Players[i];
        if (player != null) player.SetActive(on);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["character"] = PlayerIndex;
        state["page"] = ActiveButton?.Name;
    }
}
