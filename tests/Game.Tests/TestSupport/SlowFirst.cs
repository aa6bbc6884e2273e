using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("TankRoad.Game.Tests.TestSupport.SlowFirst", "TankRoad.Game.Tests")]

namespace TankRoad.Game.Tests.TestSupport;

/// <summary>Starts the test classes that hold a slow test (child processes, long runs) before the rest: the classes
/// run side by side, so the suite lasts about as long as its longest class only when that one starts first.</summary>
public sealed class SlowFirst : ITestCollectionOrderer
{
    private const string ClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => HasSlowTest(c) ? 0 : 1);

    private static bool HasSlowTest(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassPrefix, StringComparison.Ordinal)) return false;
        var type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[ClassPrefix.Length..]);
        if (type == null) return false;
        return IsSlow(type.GetCustomAttributes(typeof(TraitAttribute)))
            || type.GetMethods(includePrivateMethods: false).Any(m => IsSlow(m.GetCustomAttributes(typeof(TraitAttribute))));
    }

    private static bool IsSlow(IEnumerable<IAttributeInfo> traits) =>
        traits.Any(t => t.GetConstructorArguments().Cast<string>().SequenceEqual(["Category", "Slow"]));
}
