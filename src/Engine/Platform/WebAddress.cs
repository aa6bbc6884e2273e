namespace TankRoad.Engine.Platform;

/// <summary>Which outside addresses the game hands to the system's opener: web pages only.</summary>
public static class WebAddress
{
    /// <summary>Whether <paramref name="address"/> is an absolute http or https address with a host. Files,
    /// other schemes and anything an opener could read as an option are not.</summary>
    public static bool IsWeb(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0
        && !address!.Any(char.IsControl);
}
