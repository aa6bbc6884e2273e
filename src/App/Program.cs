using TankRoad.App;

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

string dataDir = Path.GetFullPath(options.dataDir ?? DataFolder.Default());
Directory.CreateDirectory(dataDir);
Console.WriteLine("Tank Road: data folder " + dataDir);

var settings = GameBoot.Settings(options, dataDir, Console.Error);
return options.headless
    ? HeadlessRunner.Run(options, settings, dataDir, Console.Out, Console.Error)
    : DesktopRunner.Run(options, settings, dataDir, Console.Out, Console.Error);
