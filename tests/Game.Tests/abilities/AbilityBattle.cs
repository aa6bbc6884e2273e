using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.UI;
using TankRoad.Game.Abilities;
using TankRoad.Game.Battle;
using TankRoad.Game.Enemies;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Abilities;

/// <summary>The real battle scene, headless and seeded, with the helpers the ability and skill tests share.</summary>
public sealed class AbilityBattle : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly Host host;
    public readonly VirtualInput input;
    private readonly string _dir;

    public AbilityBattle(int tank, int level = 3, int seed = 7)
    {
        _dir = Path.Combine(Path.GetTempPath(), "tankroad-abilities", Guid.NewGuid().ToString("N"));
        host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720, out input, out _), seed, _dir));
        GameContent.Install(host, new GameSettings(seed));
        host.prefs.SetInt("activeTank", tank);
        // Bought at upgrade level 0: the battle drives only an owned tank.
        host.prefs.SetInt(tank.ToString(), 0);
        host.prefs.SetInt("progressLevel", level);
        host.sceneManager.LoadSceneNow("Battle");
        Step();
    }

    public GameState game => GameState.Of(host);

    public BattleController bc => host.Find("BattleController")!.GetComponent<BattleController>()!;
    public SkillController skills => bc.skillController;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Frame(Dt);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until the condition holds; the game seconds it took, or -1 after <paramref name="limit"/>.</summary>
    public float RunUntil(Func<bool> done, float limit)
    {
        double start = host.time.time;
        while (host.time.time - start < limit)
        {
            if (done()) return (float)(host.time.time - start);
            Step();
        }
        return done() ? (float)(host.time.time - start) : -1f;
    }

    /// <summary>Presses the ability button the way a player does.</summary>
    public void PressAbility() => bc.abilityBtn.Click();

    /// <summary>The stage's enemies, moved just ahead of the tank so that the camera sees them.</summary>
    public List<GameObject> EnemiesInView()
    {
        var list = bc.enemysList.ToList();
        var p = bc.transform.position;
        for (int i = 0; i < list.Count; i++)
            list[i].transform.position = new System.Numerics.Vector3(p.X + 5 + 3 * i, i % 2 == 0 ? 1.8f : -1.8f, 0);
        Step(3);
        return list;
    }

    public static EnemyTankController Enemy(GameObject o) => o.GetComponent<EnemyTankController>()!;

    /// <summary>Fills the energy bar through the pickup path, which opens the popup.</summary>
    public void OpenPopup()
    {
        bc.energyCount = 0.9f;
        bc.AddEnergy();
    }

    /// <summary>Names of the skill cards on show.</summary>
    public List<string> Offered()
    {
        var row = skills.transform;
        var names = new List<string>();
        for (int i = 0; i < row.childCount; i++)
            if (row.GetChild(i).gameObject.activeSelf) names.Add(row.GetChild(i).gameObject.name);
        return names;
    }

    public List<string> Pool()
    {
        var row = skills.transform;
        return Enumerable.Range(0, row.childCount).Select(i => row.GetChild(i).gameObject.name).ToList();
    }

    /// <summary>Clicks the offered card of that name.</summary>
    public void Pick(string name)
    {
        var row = skills.transform;
        for (int i = 0; i < row.childCount; i++)
            if (row.GetChild(i).gameObject.name == name) row.GetChild(i).gameObject.GetComponent<Button>()!.Click();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
