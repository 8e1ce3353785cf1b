using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;

namespace Kavuta.Game.Actors;

/// <summary>
/// Makes a miss visible and audible: a projectile that ends its <see cref="lifetime"/> without
/// having struck anything leaves <see cref="missEffect"/> (a whoosh and a puff) and a grey "miss"
/// pop-up where it ended.
/// </summary>
public class BulletMissC : Component
{
    public float lifetime = 0.3f;
    public SceneObject? missEffect;
    public string missText = "miss";

    static readonly Color32 Grey = new(215, 215, 205);
    float age;
    bool done;

    protected override void Update()
    {
        if (done) return;
        float dt = GameTime.DeltaTime;
        age += dt;
        // Checked on its last frame: a hit in that frame's physics steps has already spent it.
        if (age + dt * 0.5f < lifetime) return;
        done = true;
        var status = GetComponent<BulletStatusC>();
        if (status == null || status.Spent) return;
        if (missEffect != null) SceneObject.Instantiate(missEffect, Transform.Position, Transform.Rotation);
        if (status.Popup == null || missText == "") return;
        var pop = SceneObject.Instantiate(status.Popup, Transform.Position, Transform.Rotation).GetComponent<DamagePopup>();
        if (pop == null) return;
        pop.Text = missText;
        pop.TextStyle.Color = Grey;
    }
}
