using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Game.Menus;
using Kavuta.Game.Player;
using Kavuta.Game.Shop;

namespace Kavuta.Game.Level;

/// <summary>
/// The game's class-wide state: the <c>ins</c> singletons, the event fields of
/// <see cref="GlobalConditionC"/> and <see cref="SpawnPlayerC.onLoadGame"/>. Each engine keeps its
/// own copy, so a new engine starts clean; <see cref="Reset"/> clears the current engine's copy
/// (a run that starts over on the same engine) and hands its kit the game's event state.
/// </summary>
public static class GameRun
{
    /// <summary>Forgets the current engine's singletons and event state and hands its kit the game's event state.</summary>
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
        SpawnPlayerC.onLoadGame = false;
        Array.Clear(GlobalConditionC.eventVar);
        GlobalConditionState.Install();
    }
}
