using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// Fills the lion's health bar from its stats and fails the level when the lion touches water,
/// while the player's controls are on (not behind the pause, not after the level is decided).
/// </summary>
public class PlayerHealthBar : Component
{
    public Image? HealthBar;
    public float MaxHealth;

    protected override void Start() => Invoke(nameof(up), 0.5f);

    // Read late so that the stats have settled (a race level lowers them at its start).
    void up()
    {
        var status = GetComponent<StatusC>();
        if (status != null) MaxHealth = status.maxHealth;
    }

    protected override void Update()
    {
        var status = GetComponent<StatusC>();
        if (status != null && HealthBar != null) HealthBar.FillAmount = status.health / MaxHealth;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Water") && PlayerControls.On && GameCntroller.ins != null) GameCntroller.ins.CanLevelFail(true);
    }
}
