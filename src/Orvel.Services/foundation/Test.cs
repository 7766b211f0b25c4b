namespace Orvel.Foundation;

/// <summary>A debugging stub: takes an action and does nothing with it.</summary>
public static class Test
{
    public static void Debug(Action action) { }
}

/// <summary>The test type of <see cref="AssetSingleton{T}"/>.</summary>
public sealed class TestSingle : AssetSingleton<TestSingle>
{
}
