using TankRoad.Game.Classic;

namespace TankRoad.Game.Coop;

/// <summary>The co-op match: tank choice, the mines, the shared coins and kills, pause, and the finish that
/// both players share. Its own object carries the finish-zone trigger at the end of the level.</summary>
public sealed partial class CooperativeController : GameComponent
{
    /// <summary>Mines are strewn one per 50-unit stretch, starting at this x.</summary>
    public static readonly int[] MineSlotsX = [25, 75, 125, 175, 225];
    public const int MineJitterMin = -20, MineJitterMax = 19;
    public const float MineYRange = 6f;
    public const int CoinMin = 5, CoinMax = 14;

    public CooperativePlayer pl1 = null!, pl2 = null!;
    public Prefab minePrefab = null!;
    public GameObject[] envi = [];
    public Label coinsTxt = null!, finishCoinsTxt = null!, finishRewardADSCoinsTxt = null!, kilsTxt = null!;
    public AudioSource music = null!, winSound = null!, loseSound = null!;
    public GameObject winImage = null!, loseImage = null!, PausePopUp = null!, tankChooserPopUp = null!, mainCanvasHolder = null!;

    public AudioSource clickSound = null!;
    public int activeTankPl1, activeTankPl2;
    public int choosenTankPl1, choosenTankPl2;

    private bool _finished;

    // Input reaches the choosers' buttons before Start on the scene's first frame.
    public override void Awake() => clickSound = GetComponent<AudioSource>()!;

    public override void Start()
    {
        coop.gameIsOver = false;
        classic.coins = 0;
        coop.kills = 0;
        ChangeTankPl1(0);
        ChangeTankPl2(0);
        foreach (int x in MineSlotsX)
        {
            float px = x + rng.Int(MineJitterMin, MineJitterMax);
            float py = rng.Float(-MineYRange, MineYRange);
            Instantiate(minePrefab, new Vector3(px, py, 0), Quaternion.Identity);
        }
        if (envi.Length > 0) envi[rng.Int(0, envi.Length - 1)].SetActive(true);
        StartCoroutine(SoundOn());
    }

    /// <summary>Starts the match with the tanks the choosers last showed unlocked.</summary>
    public void SetTanks()
    {
        clickSound.Play();
        pl1.SetTank(choosenTankPl1);
        pl2.SetTank(choosenTankPl2);
        tankChooserPopUp.SetActive(false);
        mainCanvasHolder.SetActive(true);
    }

    /// <summary>A coin picked up by either player.</summary>
    public void AddCoins()
    {
        classic.coins += rng.Int(CoinMin, CoinMax);
        coinsTxt.text = classic.coins.ToString();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) FinishLevel(true);
    }

    public IEnumerator<Wait?> SoundOn() => MusicFade.Classic.FadeIn(music, log);
    public IEnumerator<Wait?> SoundOff() => MusicFade.Classic.FadeOut(music, log);

    public void SwitchSound()
    {
        clickSound.Play();
        SoundSwitch.Toggle(host);
    }

    public void PauseGameOn()
    {
        clickSound.Play();
        PausePopUp.SetActive(true);
        time.timeScale = 0f;
    }

    public void PauseGameOff()
    {
        clickSound.Play();
        PausePopUp.SetActive(false);
        time.timeScale = 1f;
    }

    /// <summary>Giving up from the pause popup loses the match for both.</summary>
    public void Lose()
    {
        FinishLevel(false);
        PausePopUp.SetActive(false);
        time.timeScale = 1f;
    }
}
