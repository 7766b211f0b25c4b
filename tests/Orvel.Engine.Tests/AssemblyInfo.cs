// Each test runs in a world of its own, so the test classes run side by side, each its own collection.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.Engine.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
