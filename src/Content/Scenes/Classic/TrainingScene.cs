/*
 * Builds the training track in a fixed order: ground, player tank, obstacles and finish, then the
 * HUD. The FirstPlayerController made early in Build ties the steps together: BuildTrack gives it
 * to the finish point, and BuildHud fills its display fields and wires the shot button to it.
 * Positions are in world units along x, with the finish at Dist.
 */
using TankRoad.Content.Art;
using TankRoad.Content.Prefabs;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>
/// Builds the "Training" scene: a short classic track for a first run with <see cref="FirstPlayerController"/>,
/// the simpler tank: drive, one shot button that fires straight ahead, three hearts, coins, mines and a few
/// enemies before the flag. No aim and no pause; Esc leaves for the stage select.
/// </summary>
public static class TrainingScene
{
    /// <summary>
    /// The finish stands at this x, so everything placed on the track has to stay below it. The
    /// last coin row starts at 135 and ends at 138.2.
    /// </summary>
    public const float Dist = 150f;
    public const string BackScene = "Levels";
    public static readonly Vector2[] TankHolders = [new(45, 0.5f), new(100, -1f)];
    public static readonly Vector2[] Mines = [new(30, -2.5f), new(70, 1.8f), new(120, -0.5f)];
    /// <summary>
    /// Each entry is the first coin of a row of three; BuildTrack adds the other two to its right.
    /// </summary>
    public static readonly Vector2[] CoinRows = [new(14, 1.5f), new(58, -2.5f), new(88, 2f), new(135, -1f)];
    public const float CoinGap = 1.6f, RoadHalfWidth = 4.6f;

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // Esc is the way back to the stage select here, so it must not quit the game.
        settings.escQuits = false;
        // The saved environment picks the look; one slot feeds the ground, the player and the
        // enemies so that they match.
        int slot = ArtLibrary.BiomeSlot(GameState.Of(host).classic.envi);
        ClassicBattleKit.Environment(host, a, slot, Dist);
        var (player, fp) = ClassicBattleKit.Player<FirstPlayerController>(host, a, slot);
        var holder = new GameObject(host, "TankHolder", player.transform);
        // The clamp keeps a saved tank number outside the roster from breaking the build: -1 gives
        // the first tank, RosterSize the last.
        fp.UseModel(ClassicBattleKit.Model(a, holder, Math.Clamp(GameState.Of(host).classic.choosenTank, 0, ClassicBattleKit.RosterSize - 1)));
        // This tank fades no music in: the track is played at the music's own volume.
        fp.music.volume = Game.State.MusicFade.Classic.inLimit;
        fp.bulletPrefab = ClassicPickupPrefabs.StraightBullet(a);

        BuildTrack(host, a, fp, slot);
        BuildHud(host, a, fp);
    }

    /// <summary>
    /// Places walls, mines, coins, enemies and the finish. Each prefab is made once and
    /// instantiated at every listed position.
    /// </summary>
    private static void BuildTrack(Host host, Assets a, FirstPlayerController fp, int slot)
    {
        ClassicBattleKit.BuildWalls(host);
        // The walls stand at y 4.6 and -5.1. Both are placed at the track's midpoint, x 75, and
        // are 190 long, 40 more than the track.
        foreach (float y in new[] { RoadHalfWidth, -RoadHalfWidth - 0.5f })
            ClassicBattleKit.Wall(host, "SideWall", new Vector2(Dist / 2, y), new Vector2(Dist + 40f, 1f));
        var mine = ClassicPickupPrefabs.Mine(a);
        foreach (var p in Mines) host.Instantiate(mine, new Vector3(p, 0), Quaternion.Identity);
        var coin = ClassicPickupPrefabs.Coin(a);
        // Coins step by CoinGap: the row at 14 gives x 14, 15.6 and 17.2.
        foreach (var row in CoinRows)
            for (int k = 0; k < 3; k++) host.Instantiate(coin, new Vector3(row.X + CoinGap * k, row.Y, 0), Quaternion.Identity);
        var tanks = ClassicEnemyPrefabs.TankHolder(a, slot);
        foreach (var p in TankHolders) host.Instantiate(tanks, new Vector3(p, 0), Quaternion.Identity);
        ClassicBattleKit.Goal(host, a, "FinishPoint", Dist).AddComponent<ClassicFinishPoint>().firstPlayer = fp;
    }

    /// <summary>
    /// Needs the player's controller to exist already, since nearly everything made here is stored
    /// in its fields.
    /// </summary>
    private static void BuildHud(Host host, Assets a, FirstPlayerController fp)
    {
        var canvas = Ui.Canvas(host, "Canvas", 10);
        fp.canvas = canvas.gameObject;
        var hud = Ui.Full(canvas.gameObject, "MainCanvas").gameObject;
        (fp.hpFill, fp.heartsImages) = ClassicBattleKit.Vitals(a, hud);
        fp.coinsCountTxt = ClassicBattleKit.CoinsPill(a, hud);
        fp.tankJoystick = ClassicBattleKit.Stick(a, hud, "TankJoystick", AnchorPreset.BottomLeft, new Vector2(70, 60), JoystickKeys.Wasd, usePad: true);
        ClassicBattleKit.DriveHint(hud);
        var shot = Ui.Button(a, hud, "ShotBtn", Sprites.ButtonRed, AnchorPreset.BottomRight, new Vector2(-60, 60), ClassicBattleKit.FireButtonSize,
            () => fp.Shoot(false), null, Key.Space, PadButton.South);
        shot.keyHint = "Space";
        Ui.Image(a, shot.gameObject, "Shell", ClassicPickupPrefabs.ShellSprite, AnchorPreset.Center, Vector2.Zero, ClassicBattleKit.FireButtonSize * 0.5f);

        var root = ClassicBattleKit.FinishScreen(host, a, canvas.gameObject, "FINISH", BackScene, "Training", out var panel);
        fp.finishCoinsTxt = ClassicBattleKit.Amount(a, panel, "FinishCoins", Sprites.Coin, 0, -50);
        // One star per starting heart, all hidden at first. The spacing centres three of them, at
        // -190, 0 and 190; another count would sit off centre.
        fp.finishStars = new GameObject[MainBattleController.StartHearts];
        for (int i = 0; i < fp.finishStars.Length; i++)
        {
            var star = Ui.Image(a, panel, "Star" + i, Sprites.Spark, AnchorPreset.Center, new Vector2(-190 + 190 * i, 110), new Vector2(200, 200), Ui.Gold);
            star.gameObject.SetActive(false);
            fp.finishStars[i] = star.gameObject;
        }
        fp.finishCanvas = root;
        // Hidden only once its contents are in place; the controller keeps the reference in
        // finishCanvas.
        root.SetActive(false);

        // No pause here: Esc leaves the track for the stage select, through the same fade.
        var leave = new GameObject(host, "TrainingExit").AddComponent<FinishController>();
        // Borrows the fade image of the finish screen, so FinishScreen must have run first and its
        // root must carry a FinishController. This second controller sits on an object of its own,
        // outside the hidden screen.
        leave.blackBg = root.GetComponent<FinishController>()!.blackBg;
        UpgradeShopKit.BackButton(a, hud, () => leave.SceneTransition(BackScene), AnchorPreset.TopRight, new Vector2(-40, -160));
    }
}
