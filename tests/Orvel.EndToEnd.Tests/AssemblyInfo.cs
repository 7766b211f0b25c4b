// Each road runs in a world of its own, with its own server and data folder, so the road classes run side by side,
// each its own collection.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.EndToEnd.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
// The long roads start first, so that none of them runs on alone at the end.
[assembly: TestCollectionOrderer(Orvel.Testing.LongRunsFirst.TypeName, "Orvel.EndToEnd.Tests")]
