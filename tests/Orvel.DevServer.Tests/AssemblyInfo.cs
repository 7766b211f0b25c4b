// Each test class is a collection of its own and runs beside the others; the long ones start first, so that none of them
// runs on alone at the end.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.DevServer.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer(Orvel.Testing.LongRunsFirst.TypeName, "Orvel.DevServer.Tests")]
