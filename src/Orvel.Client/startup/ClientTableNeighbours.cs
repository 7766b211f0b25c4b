using Orvel.Table.Core;

namespace Orvel.Login.Startup;

/// <summary>The table core's hooks as the client sets them: none of the features behind them is built yet.</summary>
public sealed class ClientTableNeighbours : TableNeighbours;
