namespace TankRoad.App;

/// <summary>How the process ends, for scripts and CI.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something went wrong at run time (a screenshot that could not be written).</summary>
    public const int Failure = 1;
    /// <summary>A bad command line or an unknown scene.</summary>
    public const int Usage = 2;
    /// <summary>A window was wanted but no display can show one.</summary>
    public const int NoDisplay = 3;
}
