using System.Reflection;
using System.Runtime.Loader;

namespace TankRoad.Game.Tests.Classic;

/// <summary>
/// The cross-scene statics as a real program start leaves them. Every other test resets them first, which
/// hides a field that starts from a value declared after it; here the game's assembly is loaded afresh.
/// </summary>
public sealed class ProgramStartStaticsTests
{
    [Fact]
    public void AtProgramStart_EveryStaticHoldsWhatItsResetGivesIt()
    {
        var context = new AssemblyLoadContext("program-start", isCollectible: true);
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(Game.Classic.MainBattleController).Assembly.Location);
            var resettable = game.GetTypes().Where(t => t.GetMethod("ResetStatics", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) != null).ToArray();
            Assert.Contains(resettable, t => t.Name == "MainBattleController");
            foreach (var type in resettable)
            {
                var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();
                var atStart = fields.Select(f => Show(f.GetValue(null))).ToArray();
                type.GetMethod("ResetStatics", Type.EmptyTypes)!.Invoke(null, null);
                var afterReset = fields.Select(f => Show(f.GetValue(null))).ToArray();
                for (int i = 0; i < fields.Length; i++)
                    Assert.True(atStart[i] == afterReset[i], $"{type.Name}.{fields[i].Name} starts as {atStart[i]}, its reset gives {afterReset[i]}");
            }
        }
        finally
        {
            context.Unload();
        }
    }

    private static string Show(object? v) => v switch
    {
        null => "null",
        System.Collections.IEnumerable e and not string => "[" + string.Join(",", e.Cast<object?>().Select(Show)) + "]",
        _ => v.ToString() ?? "",
    };
}
