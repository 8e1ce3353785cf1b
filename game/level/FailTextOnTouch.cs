using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// On the player's character beside <see cref="PlayerHealthBar"/>: a touch of the failing ground
/// ("Water") writes its own title and hint on the failure panel, so a lion that fell in at full
/// health reads why it lost and how to avoid it, not the level's usual failure words.
/// </summary>
public class FailTextOnTouch : Component
{
    public string touchTag = "Water";
    public string title = "YOU TOUCHED THE WATER";
    public string hint = "Lions keep out of the water: go round the river and the waterholes (blue on the minimap).";
    public Label? titleLabel;
    public Label? hintLabel;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(touchTag)) return;
        // A panel already up keeps the words it opened with.
        var level = GameCntroller.ins;
        if (level != null && level.canvasFail != null && level.canvasFail.ActiveSelf) return;
        if (titleLabel != null) titleLabel.Text = title;
        if (hintLabel != null) hintLabel.Text = hint;
    }
}
