namespace TankRoad.Game.Abilities;

/// <summary>The level-up popup: offers three skills from the buttons still under it, pauses the battle
/// and applies the one picked. Each button's object name is its skill name.</summary>
public sealed class SkillController : Component
{
    public const int Offered = 3;
    public const float PauseDelay = 1f;
    public const float DescriptionTime = 3f;

    public BattleController battleController = null!;
    /// <summary>One description panel per skill, named like the skill.</summary>
    public GameObject SkillDescriptionHolder = null!;
    /// <summary>The battle HUD canvas, locked while the popup opens.</summary>
    public Canvas canvas = null!;
    /// <summary>The popup's own canvas: it takes clicks only once the battle stands still, so a tap meant
    /// for the HUD in the opening second cannot pick a skill (and leave the pause pending with no popup).</summary>
    public Canvas? popupCanvas;

    // The popup's delayed calls, made with the controller rather than at each level-up.
    private readonly Action _pauseGame, _hideSkillDesc;

    public SkillController()
    {
        _pauseGame = PauseGame;
        _hideSkillDesc = HideSkillDesc;
    }

    /// <summary>Skill name to its effect on the battle.</summary>
    public static readonly IReadOnlyDictionary<string, Action<BattleController>> Effects = new Dictionary<string, Action<BattleController>>
    {
        ["Heal_20"] = b => b.Skill_Heal_20(),
        ["Heal_30"] = b => b.Skill_Heal_30(),
        ["Shoot_Rate"] = b => b.Skill_Shoot_Rate(),
        ["BurnBullet"] = b => b.Skill_BurnBullet(),
        ["Bullet_3"] = b => b.Skill_Bullet_3(),
        ["Shield"] = b => b.Skill_Shield(),
        ["ElectricBullet"] = b => b.Skill_Electric_Bullet(),
        ["FireBullet"] = b => b.Skill_Fire_Bullet(),
        ["Vampire"] = b => b.Skill_Vampire(),
        ["Speed"] = b => b.Skill_Speed(),
        ["Taran"] = b => b.Skill_Taran(),
        ["Ability_speed"] = b => b.Skill_Ability_speed(),
        ["MaxHp"] = b => b.Skill_MaxHp(),
        ["Drop"] = b => b.Skill_Drop(),
        ["Crit"] = b => b.Skill_Crit(),
        ["Rikoshet"] = b => b.Skill_Rikoshet(),
        ["MineShield"] = b => b.Skill_MineShield(),
        ["FlameShield"] = b => b.Skill_FlameShield(),
        ["AddBullet"] = b => b.Skill_AddBullet(),
    };

    private readonly List<GameObject> _pool = new(32);

    /// <summary>Skill buttons still in the pool, in scene order.</summary>
    public int remaining => transform.childCount;

    public void OpenSkillPopUp()
    {
        _pool.Clear();
        for (int i = 0; i < transform.childCount; i++) _pool.Add(transform.GetChild(i).gameObject);
        if (_pool.Count == 0)
        {
            // Every skill taken: nothing to offer, so the popup closes at once and the HUD works again.
            transform.parent?.gameObject.SetActive(false);
            UnBlockCanvasInput();
            return;
        }
        if (popupCanvas != null) popupCanvas.inputEnabled = false;
        if (prefs.GetInt("progressLevel") == 0)
        {
            for (int i = 0; i < Math.Min(Offered, _pool.Count); i++) _pool[i].SetActive(true);
        }
        else
        {
            // With fewer than three left the popup offers all that remain.
            for (int n = 0; n < Offered && _pool.Count > 0; n++)
            {
                int k = rng.Int(0, _pool.Count - 1);
                _pool[k].SetActive(true);
                _pool.RemoveAt(k);
            }
        }
        _pool.Clear();
        Invoke(_pauseGame, PauseDelay);
    }

    public void PauseGame()
    {
        UnBlockCanvasInput();
        if (popupCanvas != null) popupCanvas.inputEnabled = true;
        time.timeScale = 0f;
    }

    public void ChooseSkill(string skillName)
    {
        // A pick ends the opening: a pause still pending would freeze the battle with no popup to leave it.
        CancelInvoke(_pauseGame);
        SkillDescriptionHolder.SetActive(true);
        var holder = SkillDescriptionHolder.transform;
        for (int i = 0; i < holder.childCount; i++)
        {
            var panel = holder.GetChild(i).gameObject;
            panel.SetActive(panel.name == skillName);
        }
        time.timeScale = 1f;
        battleController.SkillUp();
        UnBlockCanvasInput();
        Invoke(_hideSkillDesc, DescriptionTime);
        if (Effects.TryGetValue(skillName, out var effect)) effect(battleController);

        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var button = transform.GetChild(i).gameObject;
            button.SetActive(false);
            if (button.name != skillName) continue;
            // Out of the pool at once; the object itself goes at the end of the frame.
            button.transform.SetParent(null);
            Destroy(button);
        }
        transform.parent?.gameObject.SetActive(false);
        // A bar filled while this popup was up comes next.
        battleController.OfferLevelUp();
    }

    /// <summary>Closes a popup still in its opening second, its pause with it; false when none was opening.</summary>
    public bool CancelOpening()
    {
        if (!IsInvoking(_pauseGame)) return false;
        CancelInvoke(_pauseGame);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
        transform.parent?.gameObject.SetActive(false);
        if (popupCanvas != null) popupCanvas.inputEnabled = true;
        UnBlockCanvasInput();
        return true;
    }

    public void HideSkillDesc() => SkillDescriptionHolder.SetActive(false);

    /// <summary>Hides the last pick's description now, its timed hiding called off.</summary>
    public void HideSkillDescNow()
    {
        CancelInvoke(_hideSkillDesc);
        HideSkillDesc();
    }

    public void UnBlockCanvasInput() => canvas.inputEnabled = true;
}
