namespace TankRoad.Engine.Storage;

/// <summary>One stored value: an int, a string when <see cref="Text"/> is set, or, when <see cref="Raw"/> is set,
/// a value of another kind found in the file (a fraction, a big number, a boolean, a list), kept as its JSON text
/// so it is written back exactly as it was.</summary>
internal readonly record struct PrefValue(int Number, string? Text, string? Raw = null)
{
    public bool IsNumber => Text is null && Raw is null;

    public static PrefValue Of(int number) => new(number, null);

    public static PrefValue Of(string text) => new(0, text);

    public static PrefValue OfRaw(string json) => new(0, null, json);
}
