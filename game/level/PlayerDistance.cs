using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>Shows how much of the way home the lion still has to walk, as a bar and a percentage.</summary>
public class PlayerDistance : Component
{
    public Transform? MyPlayer;
    public Transform? TargetHome;
    public float Dist;
    public float DistanceHome;
    public Image? DistanceBar;
    public Label? BarValue;

    protected override void Start()
    {
        if (MyPlayer != null && TargetHome != null)
            DistanceHome = Vector3.Distance(MyPlayer.Position, TargetHome.Position);
    }

    protected override void Update()
    {
        if (TargetHome == null || TargetHome.SceneObject.IsDestroyed || MyPlayer == null) return;
        Dist = Vector3.Distance(MyPlayer.Position, TargetHome.Position);
        if (DistanceBar == null) return;
        DistanceBar.FillAmount = Dist / DistanceHome;
        if (BarValue != null) BarValue.Text = PercentText.Whole(DistanceBar.FillAmount);
    }
}
