using System.Runtime.CompilerServices;
using TankRoad.Engine.Core;

namespace TankRoad.Tests.Shared;

/// <summary>Every host a test makes turns an error line in its log into a failed test, so a contained
/// exception never passes by unseen. A test that provokes one on purpose sets its log's onError to null.</summary>
internal static class ErrorsFailTests
{
    [ModuleInitializer]
    internal static void Install() => Log.defaultOnError = static line => throw new LoggedErrorException(line);
}

/// <summary>An error line written to a host's log during a test.</summary>
public sealed class LoggedErrorException(string line) : Exception(line);
