using Orvel.Table.Core;

namespace Orvel.Login.Startup;

/// <summary>The table core's hooks as the client sets them; the features behind the others are not built yet.</summary>
public sealed class ClientTableNeighbours : TableNeighbours
{
    public override void LogPlayRoundEvent() => Platform.FBEvent.LogPlayRoundEvent();
}
