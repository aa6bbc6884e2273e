namespace TankRoad.Content.Prefabs;

/// <summary>Floating-number templates: damage and heal numbers (text set by the game) and the fixed crit label.</summary>
public static class FloatingNumberPrefabs
{
    public const int TextOrder = 60;

    /// <summary>Damage dealt to an enemy: white-yellow.</summary>
    public static Prefab EnemyHit() => Number("HitTxt", Color.Hex(0xFFF2A0), 0.55f, "", warm: 12);
    /// <summary>Damage the player takes: red.</summary>
    public static Prefab PlayerHit() => Number("PlayerHitTxt", Color.Hex(0xFF5040), 0.6f, "", warm: 3);
    public static Prefab Heal() => Number("HealTxt", Color.Hex(0x60FF70), 0.6f, "", warm: 6);
    /// <summary>Shown with every damage number while the last bullet hit was critical.</summary>
    public static Prefab Crit() => Number("CritTxt", Color.Hex(0xFF7A1A), 0.42f, "CRIT!", rise: 1.6f);

    private static Prefab Number(string name, Color color, float size, string text, float rise = 1.2f, int warm = 0) => new(name, go =>
    {
        var ft = go.AddComponent<FloatingText>();
        ft.color = color;
        ft.size = size;
        ft.rise = rise;
        ft.destroyWhenDone = true;
        ft.sortingOrder = TextOrder;
        if (text.Length > 0) ft.SetText(text);
    }, pooled: true, warm);
}
