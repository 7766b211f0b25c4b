using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>Starts at 0, which is no hand rank.</summary>
public sealed class PropertyPokerType : ChangedValue<PokerType>;
