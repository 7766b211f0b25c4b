// Each road runs in a world of its own: the game's engine, folders, settings and services are the test's alone.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.EndToEnd.Tests")]

// Much of the client still keeps state in plain static fields, which the worlds do not separate: one road at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
