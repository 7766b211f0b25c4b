// Each test runs in a world of its own: the game's engine, folders, settings, services and static state are the test's alone.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.Client.Tests")]

// Still one test at a time: side by side, the roads against a local server wait on its replies by steps, which a busy
// machine outruns, and the static-state audit sees the type registrations of the tests beside it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
