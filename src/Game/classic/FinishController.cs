namespace TankRoad.Game.Classic;

/// <summary>The buttons of a classic finish screen: each takes the player on through the black fade.
/// No sound and no input block: a second press runs a second fade beside the first.</summary>
public sealed class FinishController : Component
{
    public Image blackBg = null!;

    public void SceneTransition(string sceneName) => StartCoroutine(TransitionCorutine(sceneName));

    public void SceneTransitionWithADS(string sceneName) => StartCoroutine(TransitionCorutineADS(sceneName));

    private IEnumerator<Wait?> TransitionCorutine(string sceneName) => BlackFade.Classic.Run(blackBg, sceneName, host.sceneManager);

    private IEnumerator<Wait?> TransitionCorutineADS(string sceneName) => BlackFade.Classic.Run(blackBg, sceneName, host.sceneManager);
}
