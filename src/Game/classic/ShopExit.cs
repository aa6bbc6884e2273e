namespace TankRoad.Game.Classic;

/// <summary>The shop scene's way out: a click and the classic black fade, which swallows touches while it runs.</summary>
public sealed class ShopExit : Component
{
    public Image blackBg = null!;
    public AudioSource clickSound = null!;
    private bool _leaving;

    public void SceneTransition(string sceneName)
    {
        // One fade is enough; the first press decides where the shop leads.
        if (_leaving) return;
        _leaving = true;
        clickSound.Play();
        StartCoroutine(BlackFade.Classic.Run(blackBg, sceneName, host.sceneManager, blockInput: true));
    }
}
