// Each test runs in a world of its own: the game's engine, folders, settings and services are the test's alone.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.Client.Tests")]

// Much of the client still keeps state in plain static fields, which the worlds do not separate: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
