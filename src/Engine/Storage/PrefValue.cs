namespace TankRoad.Engine.Storage;

/// <summary>One stored value: an int, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct PrefValue(int Number, string? Text)
{
    public bool IsString => Text is not null;

    public static PrefValue Of(int number) => new(number, null);

    public static PrefValue Of(string text) => new(0, text);
}
