namespace TankRoad.Game.Coop;

/// <summary>The finish screen's way out of the co-op scene: a click, normal time, then the named scene.</summary>
public sealed class CoopSceneLink : Component
{
    public AudioSource? clickSound;

    public void LoadScene(string scene)
    {
        clickSound?.Play();
        time.timeScale = 1f;
        host.sceneManager.LoadScene(scene);
    }
}
