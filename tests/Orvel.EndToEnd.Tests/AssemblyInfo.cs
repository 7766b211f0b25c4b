// Each road runs in a world of its own, with its own server and data folder. The roads still run one after another:
// side by side on four cores under load, the football road's press once lost its race with the daily-task page's guide.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.EndToEnd.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = true)]
