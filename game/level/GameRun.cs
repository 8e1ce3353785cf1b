using Kavuta.Game.Events;
using Kavuta.Game.Menus;
using Kavuta.Game.Player;
using Kavuta.Game.Shop;

namespace Kavuta.Game.Level;

/// <summary>
/// The game's class-wide state: the <c>ins</c> singletons and the event fields of
/// <see cref="GlobalConditionC"/>. They outlive an engine, so a new run (or test) starts by calling
/// <see cref="Reset"/>. The platform's own state lives on each engine and starts clean by itself.
/// </summary>
public static class GameRun
{
    /// <summary>Forgets the singletons and event state of an earlier run and hands the current engine's kit the game's event state.</summary>
    public static void Reset()
    {
        GameCntroller.ins = null;
        GameTimer.ins = null;
        LevelFour.ins = null;
        CatCounter.ins = null;
        MyPlayerControll.ins = null;
        MyAnimations.ins = null;
        MainMenu.ins = null;
        Allads.instance = null;
        BabyToysC.ins = null;
        ItemsSelectionC.ins = null;
        PlayerScoreDiamondC.ins = null;
        GlobalConditionC.mainPlayer = null;
        GlobalConditionC.freezeAll = GlobalConditionC.freezePlayer = GlobalConditionC.interacting = GlobalConditionC.freezeCam = false;
        GlobalConditionC.playerId = 0;
        Array.Clear(GlobalConditionC.eventVar);
        GlobalConditionState.Install();
    }
}
