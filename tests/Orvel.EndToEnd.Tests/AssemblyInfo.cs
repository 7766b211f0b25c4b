// Each road runs in a world of its own, with its own server and data folder. The roads still run one after another:
// side by side on a machine of four cores, two of them ran out of their patience while the other test assemblies ran.
[assembly: TestFramework(Orvel.Testing.WorldPerTestFramework.TypeName, "Orvel.EndToEnd.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = true)]
