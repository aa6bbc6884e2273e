namespace TankRoad.Game.Menu;

/// <summary>The developer panel of the menu, built only when the game runs in developer mode: the level up
/// and down, a reload of the scene, a thousand gems, and a wipe of every stored value.</summary>
public sealed class DevPanel : Component
{
    public const int GemsGift = 1000;

    public MenuController menuController = null!;

    public void NextLevel() => prefs.SetInt("progressLevel", prefs.GetInt("progressLevel") + 1);

    public void PrevLevel() => prefs.SetInt("progressLevel", prefs.GetInt("progressLevel") - 1);

    /// <summary>The scene again, by its build index, without a fade.</summary>
    public void ReloadScene() => host.sceneManager.LoadScene(host.sceneManager.activeSceneIndex);

    public void AddGems()
    {
        menuController.gems += GemsGift;
        prefs.SetInt("gems", menuController.gems);
        menuController.UpdateStats();
        ReloadScene();
    }
}
