using TankRoad.Engine.Core;
using TankRoad.Engine.Storage;

// Writes to the preference store as fast as it can until it is killed; the crash test reopens the
// store after every kill and checks it holds a state that was really written.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashChild <folder>");
    return 2;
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
