namespace TankRoad.Game.State;

/// <summary>One reset of every static the game keeps across scenes, back to program-start values.
/// Tests call it before each case; every class with such statics adds its reset line here.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Params.ResetToProgramStart();
        Battle.BattleController.ResetStatics();
        Services.AppodealManager.instance = null;
        Services.AppodealManager.appKey = "";
        Services.AppodealManager.ResetPayouts();
        Services.AnalyticsManager.instance = null;
        Services.VibrationManager.instance = null;
        Services.FontManager.instance = null;
        Services.LocalAdService.instantRewarded = false;
        Classic.DataController.ResetStatics();
        Coop.CooperativeController.ResetStatics();
        Classic.GarageController.ResetStatics();
        Classic.LevelsController.ResetStatics();
        Classic.MainBattleController.ResetStatics();
    }
}
