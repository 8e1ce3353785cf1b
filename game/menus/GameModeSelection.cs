using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Menus;

/// <summary>
/// One mode on the mode screen: shows the mode's progress (label and bar), unlocks the next mode's
/// control from progress 5 on, and opens the mode's level scene through the loading screen.
/// </summary>
public class GameModeSelection : Component
{
    public const string SceneToLoadKey = "SceneToLoad";
    public const string LoadingScene = "Loading";
    public const int UnlockAt = 5;

    public SceneObject? CurrentActive;
    public SceneObject? NextActive;
    public string strCurrent = "";
    public string strNext = "";
    public Label? _CurrentCounter;
    public Image? CurrentActivebar;
    public string SceneToLoadC = "";
    /// <summary>Shown instead of the loading screen when the mode's scene is not in the game (content).</summary>
    public SceneObject? NotReadyNote;

    protected override void Awake()
    {
        strCurrent = CurrentActive != null ? CurrentActive.Name : "";
        strNext = NextActive != null ? NextActive.Name : "";
    }

    protected override void Start()
    {
        // The level controller's reading: an index outside the mode's levels counts as the first level.
        int v = PrefsStore.Current.LevelIndex(strCurrent);
        if (_CurrentCounter != null) _CurrentCounter.Text = ((v + 1) * 100 / GameCntroller.LevelCount) + " %";
        if (v == 0 && _CurrentCounter != null) _CurrentCounter.Text = "0 %";
        if (v >= UnlockAt && NextActive != null)
        {
            var button = NextActive.GetComponent<Button>();
            if (button != null) button.Interactable = true;
        }
        // The bar fills to the percentage the label shows (none at the first level, full at the last).
        if (CurrentActivebar != null) CurrentActivebar.FillAmount = v == 0 ? 0f : (v + 1) * 100 / GameCntroller.LevelCount / 100f;
    }

    public void NextLevelCheck()
    {
        // A mode whose scene is not built yet says so and stays here, rather than loading forever.
        if (!Scenes.Exists(SceneToLoadC))
        {
            Log.Info($"mode \"{strCurrent}\": its scene \"{SceneToLoadC}\" is not in the game yet");
            if (NotReadyNote != null) NotReadyNote.SetActive(true);
            return;
        }
        PrefsStore.Current.SetString(SceneToLoadKey, SceneToLoadC);
        Scenes.Load(LoadingScene);
    }

    public void LevelSafari() => Analytics.CustomEvent("LevelSafari");
}
