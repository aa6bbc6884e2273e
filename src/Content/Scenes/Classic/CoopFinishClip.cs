namespace TankRoad.Content.Scenes;

/// <summary>The co-op HUD's "finish" animation: the match controls give way to the finish screen.</summary>
internal sealed class CoopFinishClip : AnimatorClip
{
    private readonly GameObject _show;
    private readonly GameObject _hide;

    public CoopFinishClip(GameObject show, GameObject hide)
    {
        _show = show;
        _hide = hide;
    }

    public override void OnTrigger(string name)
    {
        if (name != "finish") return;
        _hide.SetActive(false);
        _show.SetActive(true);
    }
}
