using TankRoad.Engine.Raylib;

namespace TankRoad.Game.Tests.App;

/// <summary>A fact that needs a display for the App's window; skipped where no X server answers.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.FindProblem() is string problem) Skip = "no display: " + problem;
    }
}

/// <summary>A theory that needs a display for the App's window; skipped where no X server answers.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayProbe.FindProblem() is string problem) Skip = "no display: " + problem;
    }
}
