namespace TankRoad.Game.Coop;

public sealed partial class CooperativeController
{
    /// <summary>Tanks offered in the co-op choosers: indices 0..5.</summary>
    public const int TankCount = 6;

    public GameObject[] tanksPl1 = [], tanksPl2 = [];
    public GameObject[] dotsPl1 = [], dotsPl2 = [];
    public GameObject lockPl1 = null!, lockPl2 = null!;
    /// <summary>Names the tanks START begins the match with, as the choosers change; scene content.</summary>
    public Label? startTanksTxt;
    public string[] tankNames = [];

    public void ChangeTankPl1(int dir) =>
        Change(ref activeTankPl1, ref choosenTankPl1, dir, tanksPl1, dotsPl1, lockPl1);

    public void ChangeTankPl2(int dir) =>
        Change(ref activeTankPl2, ref choosenTankPl2, dir, tanksPl2, dotsPl2, lockPl2);

    /// <summary>Steps the shown tank with wrap-around; a tank beyond the garage's line shows the lock
    /// and leaves the choice at the last unlocked one (tank 0 is always open).</summary>
    private void Change(ref int active, ref int choosen, int dir, GameObject[] tanks, GameObject[] dots, GameObject lockImage)
    {
        clickSound.Play();
        active += dir;
        if (active < 0) active = TankCount - 1;
        if (active >= TankCount) active = 0;
        for (int i = 0; i < tanks.Length; i++) tanks[i].SetActive(i == active);
        for (int i = 0; i < dots.Length; i++) dots[i].transform.GetChild(0).gameObject.SetActive(i == active);
        bool locked = active != 0 && active > (Classic.GarageController.StoredLine(prefs, log) ?? 0);
        lockImage.SetActive(locked);
        if (!locked) choosen = active;
        ShowStartTanks();
    }

    /// <summary>"with P1 SCOUT  ·  P2 TIGER": what START plays, whatever locked tank a card shows.</summary>
    public string StartTanksText() => $"with P1 {NameOf(choosenTankPl1)}  ·  P2 {NameOf(choosenTankPl2)}";

    private string NameOf(int tank) => tank >= 0 && tank < tankNames.Length ? tankNames[tank] : "TANK " + (tank + 1);

    private void ShowStartTanks()
    {
        if (startTanksTxt != null) startTanksTxt.text = StartTanksText();
    }
}
