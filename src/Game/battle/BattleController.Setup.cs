namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    /// <summary>Widest view the battle camera allows; taller screens show more.</summary>
    public const float MinOrthoSize = 6f;
    public const float GateOpenParticlesDelay = 5f;

    /// <summary>The battle is built: its pools grow now, in the frame that builds it, for the stored biome.</summary>
    public override void Awake()
    {
        NumberText.WriteAhead();
        int stored = TestMode ? testBGenvi : prefs.GetInt("biom");
        if (stored >= 0 && stored < BiomeSet.All.Length) WarmPools(stored);
    }

    public override void Start()
    {
        // 1. Combat statics.
        combat.bulletBurbChance = combat.rikoshetChance = CombatValues.BaseChance;
        combat.electricBullet = combat.fireBullet = combat.drop = false;
        Params.isCritActive = Params.isCritProc = false;

        // 2. Camera: taller screens see more, now and after a resize.
        ScreenFitCamera.On(cameraMain, static (w, h) => MathF.Max(ScreenFitCamera.Shape(w, h), MinOrthoSize));

        // 3. Biome and its enemy templates.
        biom = TestMode ? testBGenvi : StoredIndex("biom", BiomeSet.All.Length);
        SetBiomePrefabs();

        // 4. Tank.
        int stored = StoredIndex("activeTank", BattleTables.TankCount);
        // Only a tank the roster owns is driven (tank 0 always is); an older classic garage left its own
        // line under this key.
        if (stored != 0 && !prefs.HasKey(stored.ToString()))
        {
            log.Warn($"stored activeTank {stored} is not owned; driving tank 0");
            stored = 0;
        }
        if (TestMode || Params.isTestDrive)
        {
            activeTank = stored + Params.testDriveRandom;
            Params.isTestDrive = false;
            if (activeTank < 0 || activeTank >= BattleTables.TankCount)
            {
                log.Warn($"test-drive tank {activeTank} is not in the roster; driving tank 0");
                activeTank = 0;
            }
        }
        else activeTank = stored;

        // 5. Tank model parts.
        activeBulletPrefab = bulletPrefab;
        TakeTankModel();
        if (activeTank < abilityBtnsSprites.Length) btnAbilityImage.sprite = abilityBtnsSprites[activeTank];
        rb = GetComponent<Rigidbody2D>()!;

        // 6. Level.
        int level = prefs.GetInt("progressLevel");
        if (level < 0)
        {
            log.Warn($"stored progressLevel {level} is negative; playing level 0");
            level = 0;
        }
        Params.currentLevel = level;
        if (level == 0)
        {
            tutorialAbility.SetActive(false);
            tutorialMove.SetActive(false);
            abilityBtnObj.SetActive(false);
        }

        // 7. Level start reports.
        ReportLevelStart();

        // 8. Scenery, stage 0, target search, music, enemy damage.
        SetBgEnvi();
        // Grown at the build already unless the biome was settled otherwise since (a pool grown builds nothing).
        if (biom >= 0 && biom < BiomeSet.All.Length) WarmPools(biom);
        SetEnviEnemysInStart();
        StartCoroutine(FindEnemyCorutine());
        if (battleMusic.Length > 0)
        {
            music.clip = battleMusic[rng.Int(0, 2) % battleMusic.Length];
            music.loop = true;
            music.Play();
        }
        RunCoroutine(SoundOn());
        shootSound = GetComponent<AudioSource>()!;
        SetEnemyDamage();

        // 9. Tank stats.
        if (TestMode)
        {
            fireRate = 0.1f;
            tankSpeed = 45f;
            taranDmg = 1500;
        }
        else if (activeTank >= 0 && activeTank < BattleTables.TankCount) ApplyTankRow(BattleTables.Tanks[activeTank]);

        // 10. Upgrade bonus bought in the menu.
        int upgrade = prefs.GetInt(activeTank.ToString());
        if (upgrade >= 1 && upgrade <= BattleTables.Upgrades.Length)
        {
            var (dmg, extraHp) = BattleTables.Upgrades[upgrade - 1];
            combat.playerDmg += dmg;
            hp += extraHp;
        }

        // 11.–13.
        hpTxt.text = hp.ToString();
        startHp = hp;
        savedSpeed = tankSpeed;
        // The level as played, so a stored negative level (shown as the first) gets the first level's hints too.
        // Only the driving hint: the ability hint waits for its button (ShowTutorialSuperPower).
        if (level == 0) tutorialMove.SetActive(true);
        SetBGenviLimis();
        SetMaxStage();
        OnBattleStarted();
    }

    /// <summary>A stored index outside 0..count−1 would break the battle start: fall back to 0.</summary>
    private int StoredIndex(string key, int count)
    {
        int v = prefs.GetInt(key);
        if (v >= 0 && v < count) return v;
        log.Warn($"stored {key} {v} is out of range 0..{count - 1}; using 0");
        return 0;
    }

    private void ApplyTankRow(TankStats t)
    {
        hp = t.hp;
        combat.playerDmg = t.playerDmg;
        fireRate = t.fireRate;
        tankSpeed = t.tankSpeed;
        taranDmg = combat.playerDmg + (t.taranBonusDivisor > 0 ? combat.playerDmg / t.taranBonusDivisor : 0) + t.taranFlat;
        if (t.setsTaranUpgraded) taranUpgraded = true;
        combat.bulletBurbChance += t.burnBonus;
    }

    private void TakeTankModel()
    {
        for (int i = 0; i < tankHolder.transform.childCount; i++)
            tankHolder.transform.GetChild(i).gameObject.SetActive(i == activeTank);
        var model = tankHolder.transform.GetChild(activeTank);
        bulletBornPos = model.GetChild(0);
        bulletShootPartcles = model.GetChild(1).gameObject.GetComponent<ParticleEffect>()!;
        abilityShootPos = model.GetChild(2);
        moveAnimator = model.gameObject.GetComponent<Animator>()!;
        shootAnimator = model.GetChild(3).gameObject.GetComponentInChildren<Animator>(true)!;
    }

    /// <summary>The named biome templates by art look (0..5); towers by look too, none for the jungle.</summary>
    private (Prefab boss, Prefab[] enemies, Prefab envi, Prefab up, Prefab down)[] LookSets() =>
    [
        (bossForestPrefabs, enemyForestPrefabs, forestEnvi, forestLimitsUp, forestLimitsDown),
        (bossDesertPrefabs, enemyDesertPrefabs, desertEnvi, desertLimitsUp, desertimitsDown),
        (bossJunglePrefabs, enemyJunglePrefabs, jungleEnvi, jungleLimitsUp, jungleimitsDown),
        (bossGrayPrefabs, enemyGrayPrefabs, deadlandEnvi, deadlandLimitsUp, deadlandLimitsDown),
        (bossSnowPrefabs, enemySnowPrefabs, snowEnvi, snowLimitsUp, snowLimitsDown),
        (bossLavaPrefabs, enemyLavaPrefabs, lavaEnvi, lavaLimitsUp, lavaLimitsDown),
    ];

    private Prefab[]?[] TowerSets() => [towerForestPrefabs, towerDesertPrefabs, null, towerGrayPrefabs, towerSnowPrefabs, towerLavaPrefabs];

    private void SetBiomePrefabs()
    {
        // An index off the table (a developer's test biome) leaves the templates as they are.
        if (biom < 0 || biom >= BiomeSet.All.Length) return;
        var row = BiomeSet.All[biom];
        var set = LookSets()[row.look];
        (activeBossPrefabs, activeEnemyPrefabs, activeTowerPrefabs) = (set.boss, set.enemies, TowerSets()[row.towerLook]!);
    }

    /// <summary>Builds ahead, before the first stage, the clones a busy level of the biome has in play at once
    /// (each template's warm count), so that no fight has to build one.</summary>
    private void WarmPools(int biome)
    {
        var set = LookSets()[BiomeSet.All[biome].look];
        foreach (var p in set.enemies) host.Prewarm(p);
        Prefab?[] more = [set.boss, set.envi, set.up, set.down, bulletPrefab, riffleRbPrefab, mine,
            healPrefab, extraHealPrefab, hitTxtParticlesPrefab, healTxtParticlesPrefab, barrierPrefab];
        foreach (var p in more)
            if (p != null) host.Prewarm(p);
    }

    /// <summary>Environment and boundary templates of the biome, and its backdrop.</summary>
    public void SetBgEnvi()
    {
        if (biom >= 0 && biom < BiomeSet.All.Length)
        {
            var set = LookSets()[BiomeSet.All[biom].look];
            (activeEnvi, activeUpLimits, activeDownLimits) = (set.envi, set.up, set.down);
        }
        for (int i = 0; i < backGroundEnvisHolder.transform.childCount; i++)
            backGroundEnvisHolder.transform.GetChild(i).gameObject.SetActive(i == biom);
    }

    public void SetEnemyDamage()
    {
        if (Params.diffcultConfig != 2) return;
        int level = Params.currentLevel;
        enemyDmg = BattleTables.EnemyDamage(level);
        if (BattleTables.EnemyDamageSetsTaran(level)) taranUpgraded = true;
    }

    public void SetMaxStage() => Params.currentMaxStages = BattleTables.MaxStages(Params.currentLevel);

    public IEnumerator<Wait?> SoundOn() => MusicFade.Battle.Fade(_fadeIn, fadeIn: true, music, log);

    public IEnumerator<Wait?> SoundOff() => MusicFade.Battle.Fade(_fadeOut, fadeIn: false, music, log);

    private readonly MusicFade.Fader _fadeIn = new(), _fadeOut = new();

    /// <summary>Hook for concerns that act once the battle has started (HUD refresh and the like).</summary>
    partial void OnBattleStarted();

    /// <summary>Level-start reports: key–value first, then progression.</summary>
    private void ReportLevelStart()
    {
        var analytics = Services.AnalyticsManager.Of(host);
        if (analytics == null) return;
        analytics.SendToAppmetricaLevelStart();
        analytics.SendToGALevelStart();
    }
}
