using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// The hunting objective of a level: up to three kinds of animal, each with a number of kills to
/// reach. Kills are counted in the store under the kind's character name by the dying animals.
/// </summary>
public class LevelManager : Component
{
    public float MaxLevelValue;
    public int LevelBarValue;
    public Image? ProgressBar;
    public Label? _Valuestext;
    public Label? _counter1;
    public Label? _counter2;
    public Label? _counter3;
    public bool isTarget1;
    public bool isTarget2;
    public bool isTarget3;
    string? _saveCount1;
    string? _saveCount2;
    string? _saveCount3;
    public int TotalTarget1;
    public int TotalTarget2;
    public int TotalTarget3;
    public bool IsQuestLevel;
    public bool isLevelCompleted;
    public SceneObject? TargetIcon1;
    public SceneObject? TargetIcon2;
    public SceneObject? TargetIcon3;
    public Image? Icon1;
    public Image? Icon2;
    public Image? Icon3;
    public bool isMate;
    public SceneObject? myMate;

    protected override void Awake() => Reset();

    protected override void Start()
    {
        Set_SavedOnStart();
        if (isMate && myMate != null) myMate.SetActive(true);
    }

    protected override void Update()
    {
        CounterValuesBar();
        Func_CounterEnemy();
    }

    /// <summary>Clears the kill counters of the kinds this level uses.</summary>
    public void Reset()
    {
        if (isTarget1) ClearCount(TargetIcon1);
        if (isTarget2) ClearCount(TargetIcon2);
        if (isTarget3) ClearCount(TargetIcon3);
    }

    public void Set_SavedOnStart()
    {
        if (isTarget1) _saveCount1 = ShowKind(TargetIcon1, Icon1, _counter1);
        if (isTarget2) _saveCount2 = ShowKind(TargetIcon2, Icon2, _counter2);
        if (isTarget3) _saveCount3 = ShowKind(TargetIcon3, Icon3, _counter3);
        MaxLevelValue = SaturatingSum.Add(TotalTarget1, TotalTarget2, TotalTarget3);
    }

    public void CounterValuesBar()
    {
        if (ProgressBar == null) return;
        ProgressBar.FillAmount = LevelBarValue / MaxLevelValue;
        // The text is rebuilt only when the fill changed: the bar is refreshed every frame.
        float fill = ProgressBar.FillAmount;
        if (_Valuestext != null && (fill != shownFill || _Valuestext.Text.Length == 0))
        {
            _Valuestext.Text = PercentText.Whole(fill);
            shownFill = fill;
        }
    }

    public void Func_CounterEnemy()
    {
        if (!IsQuestLevel) return;
        ShowCount(_counter1, _saveCount1, TotalTarget1, ref shown1);
        ShowCount(_counter2, _saveCount2, TotalTarget2, ref shown2);
        ShowCount(_counter3, _saveCount3, TotalTarget3, ref shown3);
        // Each kind counts up to its own target: extra warthogs do not stand in for missing gazelles.
        LevelBarValue = SaturatingSum.Add(Capped(_saveCount1, TotalTarget1), Capped(_saveCount2, TotalTarget2), Capped(_saveCount3, TotalTarget3));

        if (Count(_saveCount1) >= TotalTarget1 && Count(_saveCount2) >= TotalTarget2
            && Count(_saveCount3) >= TotalTarget3 && !isLevelCompleted)
        {
            if (GameCntroller.ins != null) GameCntroller.ins.CanLevelUp(true);
            isLevelCompleted = true;
        }
    }

    static string? KindName(SceneObject? representative)
    {
        if (representative == null) return null;
        var status = representative.GetComponentInChildren<StatusC>(includeInactive: true);
        return status != null ? status.characterName : null;
    }

    static void ClearCount(SceneObject? representative)
    {
        var key = KindName(representative);
        if (key != null) PrefsStore.Current.SetInt(key, 0);
    }

    /// <summary>Shows one kind's icon and counter; returns its store key.</summary>
    static string? ShowKind(SceneObject? representative, Image? icon, Label? counter)
    {
        var key = KindName(representative);
        if (icon != null) icon.SceneObject.SetActive(true);
        if (counter != null) counter.SceneObject.SetActive(true);
        if (representative != null && icon != null)
        {
            var marker = representative.GetComponent<MinimapMarker>();
            if (marker != null) icon.Sprite = marker.Icon;
        }
        return key;
    }

    // A kind without a key (not used, or no stats on its representative) counts nothing.
    static int Count(string? key) => key == null ? 0 : PrefsStore.Current.Total(key);

    static int Capped(string? key, int target) => Math.Clamp(Count(key), 0, Math.Max(0, target));

    // What each counter shows, so an unchanged count builds no new text.
    (int Count, int Required, Label? Label) shown1 = (-1, -1, null), shown2 = (-1, -1, null), shown3 = (-1, -1, null);
    float shownFill = float.NaN;

    static void ShowCount(Label? counter, string? key, int required, ref (int Count, int Required, Label? Label) shown)
    {
        if (counter == null) return;
        int count = Count(key);
        if (shown.Count == count && shown.Required == required && ReferenceEquals(shown.Label, counter)) return;
        counter.Text = count + " / " + required;
        shown = (count, required, counter);
    }
}
