using Xunit.Abstractions;
using Xunit.Sdk;

namespace Orvel.Testing;

/// <summary>Marks a test class whose tests take many seconds of work: its collection starts before the others.</summary>
/// <remarks>Started late, one such class runs on alone after the short ones are done and sets the run's end.</remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>Marks a test class whose tests keep <paramref name="cores"/> threads at work at once: its collection takes as
/// many places of the machine's pool (<see cref="MachineSlots"/>) as it keeps cores busy.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsOnCoresAttribute(int cores) : Attribute
{
    public int Cores { get; } = cores;
}

/// <summary>Orders the collections of classes marked <see cref="RunsLongAttribute"/> first, the rest as xunit would.</summary>
/// <remarks>For an assembly whose collections are its classes.</remarks>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    public const string TypeName = "Orvel.Testing.LongRunsFirst";

    // The name xunit gives the collection of a class of its own.
    private const string ClassCollection = "Test collection for ";

    private readonly DefaultTestCollectionOrderer _default = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        _default.OrderTestCollections(testCollections).OrderBy(c => RunsLong(c) ? 0 : 1);

    private static bool RunsLong(ITestCollection collection) => ClassOf(collection)?.IsDefined(typeof(RunsLongAttribute), inherit: true) == true;

    /// <summary>The class whose collection this is; null for a collection that is not one class's own.</summary>
    internal static Type? ClassOf(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)
        && collection.TestAssembly.Assembly.GetType(collection.DisplayName[ClassCollection.Length..]) is IReflectionTypeInfo type
            ? type.Type
            : null;
}
