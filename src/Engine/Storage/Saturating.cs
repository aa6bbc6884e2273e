namespace TankRoad.Engine.Storage;

/// <summary>Balance arithmetic that stops at the ends of the int range instead of wrapping round.</summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held to int.MinValue..int.MaxValue.</summary>
    public static int Add(int value, long amount)
    {
        // Any int plus any long fits a long except at the very ends of the long range, which Clamp of a
        // checked-free sum would get wrong; amounts that large are clamped first.
        long sum = (long)value + Math.Clamp(amount, int.MinValue * 2L, int.MaxValue * 2L);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary><paramref name="a"/> × <paramref name="b"/>, held to the int range.</summary>
    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
