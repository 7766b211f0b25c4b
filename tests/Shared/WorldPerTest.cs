using System.Reflection;
using Orvel.Engine.Core;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Orvel.Testing;

/// <summary>Runs every test case in a <see cref="World"/> of its own, entered before its class is made.</summary>
/// <remarks>
/// The game keeps one world per process; here each test gets one, so tests that change what the game holds
/// (its engine, folders, settings, services) can run side by side. The world flows into every thread, task and
/// timer the test starts. A fixture shared by a class or a collection is made outside any test, in the process's
/// world: it must hand its tests values, not state they expect to find.
/// </remarks>
public sealed class WorldPerTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "Orvel.Testing.WorldPerTestFramework";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, source, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        // As many collections at once as the run allows threads (the cores, unless set), times the assembly's own
        // count: the tests hold their threads while they run, so more of them at once only share the cores, each
        // taking longer.
        private readonly SemaphoreSlim? _slots = options.MaxParallelThreadsOrDefault() is > 0 and var n
            ? new SemaphoreSlim(n * PerThread(assembly))
            : null;

        private readonly int _perThread = PerThread(assembly);

        private static int PerThread(ITestAssembly assembly) =>
            assembly.Assembly.GetCustomAttributes(typeof(CollectionsPerThreadAttribute).AssemblyQualifiedName!).FirstOrDefault()
                ?.GetConstructorArguments().OfType<int>().FirstOrDefault() is > 0 and var count ? count : 1;

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            if (_slots != null) await _slots.WaitAsync(cancellationTokenSource.Token);
            try
            {
                var cores = LongRunsFirst.ClassOf(testCollection)?.GetCustomAttribute<RunsOnCoresAttribute>(inherit: true)?.Cores ?? 1;
                using var places = await MachineSlots.TakeAsync(Math.Max(1, cores * MachineSlots.PerCore / _perThread),
                    cancellationTokenSource.Token);
                return await new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer,
                    new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
            }
            finally
            {
                _slots?.Release();
            }
        }

        public override void Dispose()
        {
            _slots?.Dispose();
            base.Dispose();
        }
    }

    private sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, testCases, diagnostics, bus, orderer, aggregator, cancellation)
    {
        private readonly IMessageSink _diagnostics = diagnostics;

        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class,
            IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, _diagnostics, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics, IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator,
        CancellationTokenSource cancellation, IDictionary<Type, object> collectionFixtures)
        : XunitTestClassRunner(testClass, @class, testCases, diagnostics, bus, orderer, aggregator, cancellation, collectionFixtures)
    {
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method,
            IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    private sealed class MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method,
        IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageBus bus, ExceptionAggregator aggregator,
        CancellationTokenSource cancellation, object[] constructorArguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnostics, bus, aggregator, cancellation, constructorArguments)
    {
        protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            // set in this async method, the world is the test's alone and ends with it
            World.EnterNew();
            return await base.RunTestCaseAsync(testCase);
        }
    }
}

/// <summary>How many test collections run at once for each thread the run allows: above one for an assembly whose tests
/// spend part of their time waiting on workers, sockets or files, which leaves their cores to others meanwhile.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class CollectionsPerThreadAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
