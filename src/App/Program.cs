using TankRoad.App;
using TankRoad.Engine.Core;

StartupTimeline.Mark("main");

if (!AppOptionsParser.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine("TankRoad: " + error);
    Console.Error.WriteLine(AppOptionsParser.UsageHint);
    return ExitCodes.Usage;
}
if (options.help)
{
    Console.WriteLine(AppOptionsParser.Usage);
    return ExitCodes.Ok;
}
if (!options.headless) GameBoot.PrepareWindow();
GameBoot.WarmSettingsReader();

TankRoad.Engine.Replay.ReplayFile? replay = null;
if (options.replay != null)
{
    if (Replays.Prepare(options, out string replayProblem, out int replayCode) is not { } played)
    {
        Console.Error.WriteLine("TankRoad: " + LogText.Escape(replayProblem));
        return replayCode;
    }
    (options, replay) = played;
}
if (options.record != null) options = options with { runArgs = Replays.RunArgs(args) };

string? dataDir = DataFolder.Prepare(options.dataDir ?? DataFolder.Default(), out string folderProblem);
if (dataDir == null)
{
    Console.Error.WriteLine("TankRoad: " + LogText.Escape(folderProblem));
    // A folder named on the command line is the caller's to fix; the default one is this machine's.
    return options.dataDir != null ? ExitCodes.Usage : ExitCodes.Failure;
}

// The log goes to a file in the data folder; the terminal sees only warnings and errors.
using var log = LogSink.Open(dataDir, Console.Error);
// The player's settings (the window needs them) are read on a worker while this thread starts the rest.
var reading = Task.Run(() => GameBoot.Settings(options, dataDir, log));
Console.WriteLine("Tank Road: data folder " + LogText.Escape(dataDir));
GameBoot.Preload(dataDir, log, options.headless);
StartupTimeline.Mark("log");
var settings = reading.GetAwaiter().GetResult();
StartupTimeline.Mark("settings");
if (options.monkey) return MonkeyRunner.Run(options, settings, dataDir, Console.Out, log);
return options.headless
    ? HeadlessRunner.Run(options, settings, dataDir, Console.Out, log, replay)
    : DesktopRunner.Run(options, settings, dataDir, Console.Out, log, replay);
