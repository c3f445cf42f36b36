using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Chess.Tests;

/// <summary>
/// The game keeps class-level state once per process (the rules' statics, the singletons, the
/// current engine, the log and sound switches). A test class that can reach a write of it (see
/// <see cref="StateReach"/>) runs in the one collection <see cref="Collection"/>, one test at a time
/// with nothing beside it; every other class is a collection of its own, run beside the others.
/// A class that names its collection (<c>[Collection(…)]</c>) goes there instead.
/// </summary>
internal static class ProcessState
{
    /// <summary>The collection of the tests that touch the game's class-level state.</summary>
    public const string Collection = "the game's class-level state";
}

/// <summary>Runs the tests of <see cref="ProcessState.Collection"/> one at a time, with nothing else beside them.</summary>
[CollectionDefinition(ProcessState.Collection, DisableParallelization = true)]
public sealed class ProcessStateCollection;

/// <summary>Puts each test class into its collection as <see cref="ProcessState"/> describes.</summary>
public sealed class ProcessStateGroups : IXunitTestCollectionFactory
{
    private readonly ITestAssembly assembly;
    private readonly Dictionary<string, ITypeInfo> definitions;
    private readonly ConcurrentDictionary<string, ITestCollection> collections = new();

    /// <summary>The factory for <paramref name="assembly"/>.</summary>
    public ProcessStateGroups(ITestAssembly assembly, IMessageSink sink)
    {
        this.assembly = assembly;
        definitions = TestCollectionFactoryHelper.GetTestCollectionDefinitions(assembly.Assembly, sink);
    }

    /// <inheritdoc/>
    public string DisplayName => "one collection per class, those touching the process's state together and alone";

    /// <inheritdoc/>
    public ITestCollection Get(ITypeInfo testClass)
    {
        var named = testClass.GetCustomAttributes(typeof(CollectionAttribute)).FirstOrDefault()?.GetConstructorArguments().FirstOrDefault() as string;
        var type = (testClass as IReflectionTypeInfo)?.Type;
        var name = named ?? (type is null || StateReach.Find(type) is not null ? ProcessState.Collection : $"Test collection for {testClass.Name}");
        return collections.GetOrAdd(name, n => new TestCollection(assembly, definitions.GetValueOrDefault(n), n));
    }
}
