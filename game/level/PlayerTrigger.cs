using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// A zone of the level. As a stay zone (index 0) a bar fills while the lion stays inside and wins
/// the level when full; as an eating zone (index 1) it shows the eat button while the lion is in.
/// The bar holds while the player's controls are off: a paused or decided level is not won here.
/// </summary>
public class PlayerTrigger : Component
{
    public const float FillPerStep = 0.005f;

    public SceneObject? myIcon;
    public Image? BarFill;
    public Label? BarValue;
    public SceneObject? EndParticle;
    public int MyIdexLevel;
    public bool isCompletedLevel;
    public SceneObject? EatButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (MyIdexLevel == 1 && EatButton != null) EatButton.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") || MyIdexLevel != 0 || isCompletedLevel || !PlayerControls.On) return;
        if (BarFill == null) return;

        BarFill.FillAmount += FillPerStep;
        if (BarValue != null) BarValue.Text = PercentText.Whole(BarFill.FillAmount);
        if (BarFill.FillAmount != 1.0f) return;

        if (EndParticle != null) EndParticle.SetActive(true);
        // The bar stays full on the win: emptied, it looked as if the zone had been lost.
        if (BarValue != null) BarValue.Text = PercentText.Whole(1f);
        if (GameCntroller.ins != null) GameCntroller.ins.CanLevelUp(true);
        SceneObject.Destroy(myIcon);
        isCompletedLevel = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (BarFill != null && !isCompletedLevel) BarFill.FillAmount = 0;
        if (BarValue != null && !isCompletedLevel) BarValue.Text = " ";
        if (EatButton != null) EatButton.SetActive(false);
    }
}
