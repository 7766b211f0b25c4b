// Each road runs in a world of its own, with its own server and data folder, so the roads run side by side, each
// its own collection. Their waits on other threads are bounded in real time only to catch a hang.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.EndToEnd.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
