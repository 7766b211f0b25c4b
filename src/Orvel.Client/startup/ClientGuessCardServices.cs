using Orvel.MultipleGuessCard;

namespace Orvel.Startup;

/// <summary>The guess-card game's managers as the running client holds them, handed to the game's entries.</summary>
internal static class ClientGuessCardServices
{
    public static MultipleGuessCardServices Create() => new(
        Game: static () => MultipleGuessCardManager.Instance,
        Data: static () => MultipleGuessCardData.Instance,
        TestConfig: static () => MGTestConfig.Instance);
}
