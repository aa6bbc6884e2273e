/*
 * Runs an endless loop of stages over one stretch of road. Awake fills the first stage; the
 * player's entry into the trigger then starts TransitionCorutine, which darkens the screen, resets
 * tank and camera, raises the stage number and refills the road, and hands over to
 * TransitionCorutineOFF for the fade back. The raycast flag of blackBg doubles as the busy mark
 * from the trigger until that second fade ends.
 */
namespace TankRoad.Game.Classic;

/// <summary>
/// The end of the survival stretch: fills each stage with five enemy holders (and five mines from stage 2),
/// and when the player's tank reaches it, fades to black, clears the stage, puts the tank and camera back at
/// the start, builds the next stage and fades back in with the stage banner.
/// </summary>
public sealed class SurvivalController : Component
{
    public const int HoldersPerStage = 5;
    public const float HolderFirstX = 50f, HolderSpacing = 50f, MineFirstX = 75f;
    public const int MinesFromStage = 2;
    public const float HolderYMin = -2.1f, HolderYMax = 1.1f;
    public const float TitleTime = 2f;
    public static readonly Vector3 CameraRestart = new(15f, 0f, -10f);

    public GameObject mainController = null!;
    public Image blackBg = null!;
    public GameObject stageTitle = null!;
    public Label stageTxt = null!;
    public int stage = 1;
    public Prefab tankHolderPrefab = null!;
    public List<GameObject> holders = new();
    public Prefab minePrefab = null!;
    public List<GameObject> mineHolders = new();

    private static BlackFade Fade => BlackFade.Survival;

    public override void Awake()
    {
        stageTxt = stageTitle.GetComponentInChildren<Label>()!;
        stageTxt.text = stage.ToString();
        Invoke(StageTittleOff, TitleTime);
        SetTanksHolders();
    }

    public void SetTanksHolders()
    {
        // Clearing only forgets the references; the old objects must already have been destroyed,
        // as OnTriggerEnter2D does, or they would stay on the road.
        holders.Clear();
        mineHolders.Clear();
        for (int i = 0; i < HoldersPerStage; i++)
        {
            // Holders stand at x 50, 100, 150, 200 and 250; mines start from 75, 125 and so on,
            // midway between them, before their random spread.
            CreateTankHolder(HolderFirstX + HolderSpacing * i);
            if (stage >= MinesFromStage) CreateMine(MineFirstX + HolderSpacing * i);
        }
    }

    public void CreateTankHolder(float _x) =>
        holders.Add(Instantiate(tankHolderPrefab, new Vector3(_x, rng.Float(HolderYMin, HolderYMax), 0), Quaternion.Identity));

    public void CreateMine(float _x) =>
        mineHolders.Add(Instantiate(minePrefab, new Vector3(_x + rng.Int(MainBattleController.MineSpreadMin, MainBattleController.MineSpreadMax),
            rng.Float(MainBattleController.MineYMin, MainBattleController.MineYMax), 0), Quaternion.Identity));

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // Contacts during a running transition are ignored; a second one would start another
        // coroutine and raise the stage twice.
        if (!other.gameObject.CompareTag("Player") || blackBg.raycastTarget) return;
        blackBg.raycastTarget = true;
        host.ui.Cover(blackBg);
        StartCoroutine(TransitionCorutine());
        foreach (var h in holders) Destroy(h);
        foreach (var m in mineHolders) Destroy(m);
    }

    public IEnumerator<Wait?> TransitionCorutine()
    {
        float alpha = 0f;
        while (alpha < 1f)
        {
            yield return Wait.Seconds(Fade.stepWait);
            alpha += Fade.alphaStep;
            blackBg.color = new Color(0, 0, 0, alpha);
        }
        var body = mainController.GetComponent<Rigidbody2D>();
        if (body != null) body.MovePosition(Vector2.Zero);
        else mainController.transform.position = Vector3.Zero;
        var cam = host.rendering.main;
        if (cam != null) cam.transform.position = CameraRestart;
        // Raised before SetTanksHolders, which reads it to decide on mines: going from 1 to 2
        // brings the first ones.
        stage += 1;
        stageTxt.text = stage.ToString();
        SetTanksHolders();
        StartCoroutine(TransitionCorutineOFF());
    }

    public IEnumerator<Wait?> TransitionCorutineOFF()
    {
        float alpha = 1f;
        while (alpha > 0f)
        {
            yield return Wait.Seconds(Fade.stepWait);
            alpha -= Fade.alphaStep;
            // The last step can pass below zero, so the drawn alpha is held at 0 while the loop
            // variable ends the loop.
            blackBg.color = new Color(0, 0, 0, MathF.Max(0f, alpha));
        }
        // Released only once the picture is clear again, which lets the next trigger entry count.
        blackBg.raycastTarget = false;
        host.ui.Uncover(blackBg);
        stageTitle.SetActive(true);
        Invoke(StageTittleOff, TitleTime);
    }

    public void StageTittleOff() => stageTitle.SetActive(false);
}
