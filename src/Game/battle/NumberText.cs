namespace TankRoad.Game.Battle;

/// <summary>The text of a floating number: the numbers a fight shows are few and come again and again, so each
/// is written once per process and shared after (safe from any thread: at worst two threads write the same text).</summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this are kept; others are written each time.</summary>
    public const int Kept = 20_000;

    private static readonly string?[] Texts = new string?[Kept + 1];

    /// <summary>The texts of 0 up to this are written ahead, with a battle's scene: a fight's first hits, heals and
    /// the hp shown write none.</summary>
    public const int WrittenAhead = 999;

    public static void WriteAhead()
    {
        for (int i = 0; i <= WrittenAhead; i++) Of(i);
    }

    public static string Of(int value)
    {
        if (value < 0 || value > Kept) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
