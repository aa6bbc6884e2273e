namespace TankRoad.Game.Classic;

/// <summary>
/// The player's tank of the classic battle and of the survival run: three hearts, coins, mines, ramming and
/// the aimed shot, ending on a finish screen with stars (classic) or the kill record (survival). Split by
/// concern: this file holds the fields, the start and the driving; combat and the finish have their own files.
/// </summary>
public sealed partial class MainBattleController : ClassicPlayerTank
{
    /// <summary>World units the aim keeps from the left and right edges of the view.</summary>
    public const float AimViewMargin = 1f;
    public const int StartHearts = 3;
    public const int DefaultDmg = 15, DefaultHp = 150;
    /// <summary>The three mines of every run stand near these x, also in survival.</summary>
    public static readonly float[] StartMinesX = [75f, 125f, 175f];
    public const int MineSpreadMin = -20, MineSpreadMax = 19;
    public const float MineYMin = -4.1f, MineYMax = 2.1f;

    public bool survival;
    public int activeTank;
    public int activeEnvi;
    public Prefab minePrefab = null!;
    public GameObject[] tanks = Array.Empty<GameObject>();
    public GameObject[] envis = Array.Empty<GameObject>();
    public Transform? aim;
    public float aimSpeed;
    public Joystick aimJoystick = null!;
    public ClassicShell bullet = null!;
    public GameObject tutorialObjs = null!;
    public float dist;
    public Image finishDistFill = null!;
    public Label kilsTxt = null!, finishRewardADSCoinsTxt = null!;
    public Label recordTxt = null!;
    public GameObject NewRecordTitleObj = null!, OldRecordTitleObj = null!;
    public Image bulletImage = null!, bulletFireImage = null!;
    public Button bulletBtn = null!, bulletFireBtn = null!;
    public Image bulletIndicatorImage = null!, bulletFireIndicatorImage = null!;
    public Sprite bulletNotPressedSprite = null!, bulletFireNotPressedSprite = null!, bulletFirePressedSprite = null!;
    public Sprite IndicatorOn = null!, IndicatorOff = null!;
    public SpriteRenderer bulletSpriteRenderer = null!;
    public GameObject PausePopUp = null!;
    /// <summary>The survival run's stages; null in the classic battle.</summary>
    public SurvivalController? survivalStages;
    /// <summary>Enemy shells that reached the tank this run, and the hearts they took.</summary>
    public int shotsTaken, heartsLostToShots;

    /// <summary>How strong the enemies are: the survival stage, or the classic level number.</summary>
    public int threatStage => survivalStages != null ? survivalStages.stage : classic.choosenLvl;

    public override bool targetDown => classic.gameIsOver || !GameObject.Alive(gameObject);

    public override void Awake()
    {
        classic.coins = 0;
        classic.kills = 0;
        classic.gameIsOver = false;
        activeTank = classic.choosenTank;
        if (!survival)
        {
            activeEnvi = classic.envi;
            envis[activeEnvi].SetActive(true);
            if (!prefs.HasKey("level1")) tutorialObjs.SetActive(true);
        }
        bulletSpriteRenderer = bullet.GetComponent<SpriteRenderer>()!;
        bulletBtn = bulletImage.GetComponent<Button>()!;
        bulletFireBtn = bulletFireImage.GetComponent<Button>()!;
        foreach (float x in StartMinesX) CreateMine(x);

        UseModel(tanks[activeTank]);
        StartCoroutine(SoundOn());
        LoadTank();
    }

    public void CreateMine(float _x) =>
        Instantiate(minePrefab, new Vector3(_x + rng.Int(MineSpreadMin, MineSpreadMax), rng.Float(MineYMin, MineYMax), 0), Quaternion.Identity);

    public override void Update()
    {
        // Driving forward brings back an aim a shot had let go.
        if (DriveLook() && GameObject.Alive(aim?.gameObject)) aim!.gameObject.SetActive(true);
        finishDistFill.fillAmount = transform.position.X / dist;
    }

    public override void FixedUpdate()
    {
        if (Drive())
        {
            var p = transform.position;
            float y = Math.Clamp(p.Y, classic.tankBoundsY.X, classic.tankBoundsY.Y);
            if (y != p.Y) rb.MovePosition(new Vector2(p.X, y));
        }
        if (GameObject.Alive(aim?.gameObject))
        {
            var a = aim!.position + new Vector3(aimJoystick.horizontal, aimJoystick.vertical, 0) * aimSpeed;
            aim.position = new Vector3(KeepInView(a.X), Math.Clamp(a.Y, classic.AimBoundsY.X, classic.AimBoundsY.Y), a.Z);
        }
    }

    /// <summary>The aim's x kept inside the camera's view, so a shot never lands where the player cannot see it.</summary>
    private float KeepInView(float x)
    {
        var cam = host.rendering.main;
        if (cam == null) return x;
        var screen = host.platform.renderer;
        var (min, max) = cam.ViewRect(screen.ScreenWidth, screen.ScreenHeight);
        float lo = min.X + AimViewMargin, hi = max.X - AimViewMargin;
        return hi < lo ? x : Math.Clamp(x, lo, hi);
    }

    public IEnumerator<Wait?> SoundOn() => MusicFade.Classic.FadeIn(music, log);

    public IEnumerator<Wait?> SoundOff() => MusicFade.Classic.FadeOut(music, log);

    public void SwitchSound()
    {
        buttonShotSound.Play();
        SoundSwitch.Toggle(host);
    }
}
