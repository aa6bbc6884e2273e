namespace TankRoad.Game.Abilities;

/// <summary>A skill card of the popup: a click picks the skill its object is named after.</summary>
public sealed class SkillButton : Component
{
    public SkillController skillController = null!;

    public override void Awake() => GetComponent<Button>()?.onClick.AddListener(Choose);

    public void Choose() => skillController.ChooseSkill(gameObject.name);
}
