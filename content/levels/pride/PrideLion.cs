using System.Numerics;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// The Pride lion: the lion's body with the creeping, stamina-limited controller, its bite (which
/// hands the lion's strength to the damage) and the on-screen stamina bar and run button.
/// </summary>
public sealed class PrideLion
{
    public const float WalkSpeed = 4.5f, RunSpeed = 9f, TurnRate = 95f, JumpHeight = 4.5f;
    public const int Health = 200, Strength = 10;
    /// <summary>A full bar lasts about five seconds of running straight ahead at 40 frames a second.</summary>
    public const float StaminaPerRunFrame = 1f / 200f;

    public SceneObject Root { get; private set; } = null!;
    public LionController Controller { get; private set; } = null!;
    public Game.Actors.StatusC Status { get; private set; } = null!;
    public SceneObject Bite { get; private set; } = null!;

    public static PrideLion Build(Vector3 at, float yaw, SceneObject popup, LevelUi ui, PrideControls controls)
    {
        var body = LevelLion.Body(at, yaw, ui, Health);
        var lion = new PrideLion { Root = body.Root, Status = body.Status };
        lion.Bite = LevelLion.BiteTemplate("Lion Bite", popup, LevelLion.BiteMin, LevelLion.BiteMax,
            reach: LevelLion.BiteReach, radius: LevelLion.BiteRadius, playersBite: true);
        lion.Controller = body.Root.AddComponent<LionController>(c =>
        {
            c.mainModel = body.Model;
            c.walkSpeed = WalkSpeed;
            c.runSpeed = RunSpeed;
            c.SpeedPlayer = WalkSpeed;
            c.PlayerRotation = TurnRate;
            c.JumpHeight = JumpHeight;
            c.Melee = lion.Bite;
            c.AttackPoint = body.AttackPoint;
            c.str = Strength;
            c.matk = 0;
            c.PlayerStaminaBar = controls.Stamina;
            c.StaminaReduce = StaminaPerRunFrame;
            c.speedButton = controls.RunImage;
        });
        return lion;
    }
}
