namespace TankRoad.Game.Abilities;

/// <summary>The level-up skill popup.</summary>
public sealed class SkillController : Component
{
    public void OpenSkillPopUp() { }
}
