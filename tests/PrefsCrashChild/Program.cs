using TankRoad.Engine.Core;
using TankRoad.Engine.Storage;
using TankRoad.Game.Settings;

// Writes to the preference store (or, with --settings, the player's settings file) as fast as it can until
// it is killed; the crash tests reopen the file after every kill and check it holds a state really written.
bool settings = args.Length == 2 && args[0] == "--settings";
if (args.Length != 1 && !settings)
{
    Console.Error.WriteLine("usage: PrefsCrashChild [--settings] <folder>");
    return 2;
}

if (settings)
{
    var player = PlayerSettings.Load(args[1], new Log(Console.Error));
    int w = player.windowWidth;
    Console.Out.WriteLine("ready " + w);
    Console.Out.Flush();
    for (int i = w + 1; ; i++)
    {
        // Every write ties the volume to the width, so a torn write would show.
        player.windowWidth = i;
        player.musicVolume = i % (PlayerSettings.MaxVolume + 1);
        player.Save();
    }
}

var prefs = new Prefs(Path.Combine(args[0], "prefs.json"), new Log());
int n = prefs.GetInt("n");
Console.Out.WriteLine("ready " + n);
Console.Out.Flush();
for (int i = n + 1; ; i++)
{
    prefs.SetInt("n", i);
    prefs.SetString("s", "v" + i);
    prefs.Flush();
}
