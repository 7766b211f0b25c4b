using Orvel.Core;

namespace Orvel.MultipleGuessCard;

/// <summary>The guess-card game's own managers as its views, states and tasks call them, handed over once by the
/// composition root to its entries.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record MultipleGuessCardServices(
    Func<MultipleGuessCardManager> Game,
    Func<MultipleGuessCardData> Data,
    Func<MGTestConfig> TestConfig) : FeatureServices<MultipleGuessCardServices>;
