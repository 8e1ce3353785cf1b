using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>On a level object: the level is won when the lion grows to the target level; the bar shows the experience towards the next level.</summary>
public sealed class LevelUpGoal : Component
{
    public int targetLevel = 2;
    public Image? bar;
    public Label? text;
    bool done;

    public bool Done => done;

    protected override void Update()
    {
        if (done) return;
        var player = SceneObject.FindWithTag("Player");
        var stats = player != null ? player.GetComponent<StatusC>() : null;
        if (stats == null) return;
        if (bar != null) bar.FillAmount = stats.maxExp > 0 ? stats.exp / (float)stats.maxExp : 0f;
        if (text != null) text.Text = $"Lv {stats.level}";
        if (stats.level < targetLevel) return;
        done = true;
        if (bar != null) bar.FillAmount = 1f;
        if (GameCntroller.ins) GameCntroller.ins!.CanLevelUp(true);
    }
}
