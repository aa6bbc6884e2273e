namespace TankRoad.Game.Classic;

/// <summary>
/// How hard the enemies of the classic battle and the survival run hit back, by stage (the classic level
/// number, or the survival stage): hit points, the pause between shots, shell speed and the damage of a
/// shell that reaches the tank. The main game's chosen level plays no part here.
/// </summary>
public static class ClassicThreat
{
    public const int HpBase = 40, HpPerStage = 15;
    public const float PauseMin = 1.6f, PauseMax = 3.2f;
    /// <summary>Each stage past the first takes this share off the pauses, down to <see cref="PauseFloor"/> of them.</summary>
    public const float PauseCutPerStage = 0.08f, PauseFloor = 0.45f;
    public const float BulletSpeedBase = 9f, BulletSpeedPerStage = 0.5f, BulletSpeedMax = 14f;
    public const int ShotBase = 9, ShotPerStage = 4;

    private static int Past(int stage) => Math.Max(0, stage - 1);

    public static int Hp(int stage) => HpBase + HpPerStage * Past(stage);

    public static float PauseScale(int stage) => MathF.Max(PauseFloor, 1f - PauseCutPerStage * Past(stage));

    public static float BulletSpeed(int stage) => MathF.Min(BulletSpeedMax, BulletSpeedBase + BulletSpeedPerStage * Past(stage));

    /// <summary>The base of a shell's damage on the tank.</summary>
    public static int Shot(int stage) => ShotBase + ShotPerStage * Past(stage);

    /// <summary>A shell's damage: a random integer d − d/3 .. d + d/3 − 1 around <see cref="Shot"/>, never below 0.</summary>
    public static int ShotRoll(Rng rng, int stage)
    {
        int d = Shot(stage);
        int lo = d - d / 3, hi = d + d / 3 - 1;
        return Math.Max(0, hi < lo ? lo : rng.Int(lo, hi));
    }
}
