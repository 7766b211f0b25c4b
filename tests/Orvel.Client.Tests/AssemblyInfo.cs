// Each test runs in a world of its own: the game's engine, folders, settings, services and static state are the test's alone,
// so the test classes run side by side, each its own collection.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.Client.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
// Many of these tests wait on a web worker, a socket or a file a part of the time.
[assembly: Orvel.Testing.CollectionsPerThread(2)]
// The long classes start first, so that none of them runs on alone at the end.
[assembly: TestCollectionOrderer(Orvel.Testing.LongRunsFirst.TypeName, "Orvel.Client.Tests")]
