// Each road runs in a world of its own: the game's engine, folders, settings, services and static state are the road's alone.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.EndToEnd.Tests")]

// Still one road at a time: a road waits on its local server's replies by steps, which a busy machine outruns side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
