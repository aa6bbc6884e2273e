using System.Reflection;
using System.Runtime.CompilerServices;

namespace TankRoad.App;

/// <summary>Compiles the game's code on a worker thread while start-up and the first frames run, so a frame
/// that first reaches a path (the first shot, the finish popup) finds it compiled instead of waiting for the JIT.</summary>
public static class JitWarmup
{
    private static readonly string[] Assemblies = ["TankRoad.Engine", "TankRoad.Game", "TankRoad.Content", "TankRoad.Engine.Raylib"];

    private static readonly Lazy<Task> Started = new(() => Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Starts the compiling once per process; later calls return the same task.</summary>
    public static Task Start() => Started.Value;

    /// <summary>Every concrete, non-generic method and constructor of the game's assemblies; returns how many.</summary>
    public static int Run()
    {
        int count = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var name in Assemblies)
        {
            Assembly asm;
            try { asm = Assembly.Load(name); }
            catch (IOException) { continue; }
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || IsGenerator(type)) continue;
                foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || !HasIl(m)) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(m.MethodHandle);
                        count++;
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or NotSupportedException) { }
                }
            }
        }
        return count;
    }

    /// <summary>The art and sound generators run only when the content cache is missing, and then at start-up,
    /// before any frame; compiling them ahead would only cost memory.</summary>
    private static bool IsGenerator(Type t) =>
        t.Namespace is { } ns && (ns.StartsWith("TankRoad.Content.Art", StringComparison.Ordinal) || ns.StartsWith("TankRoad.Content.Sounds", StringComparison.Ordinal))
        || t.Name.StartsWith("Raster", StringComparison.Ordinal) || t.Name is "PixelCanvas" or "AtlasBuilder" or "PngWriter";

    // Without reading the body: native, runtime-made and extern methods have no IL to compile.
    private static bool HasIl(MethodBase m) =>
        (m.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native)) == 0;
}
