namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    /// <summary>A button's reload: locked, its fill growing tick by tick until the limit (read again on
    /// every tick, so a change during the reload applies at once) has passed; then loaded with an empty fill.</summary>
    private IEnumerator ButtonRecharge(Button button, Image fill, Func<BattleController, float> limit, float tick)
    {
        button.interactable = false;
        float elapsed = 0f;
        while (elapsed < limit(this))
        {
            yield return Wait.Seconds(tick);
            elapsed += tick;
            fill.fillAmount = elapsed / limit(this);
        }
        button.interactable = true;
        fill.fillAmount = 0f;
    }
}
