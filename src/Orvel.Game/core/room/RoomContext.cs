using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Session.Player;

namespace Orvel.Core.Room;

/// <summary>A blinds rise announced at a tournament table, applied at the next hand start.</summary>
public sealed record BlindChange(uint SmallBlind, uint BigBlind);

/// <summary>What the room's data and the banners read of the session around them: the local player, the task runner,
/// the scene shown, a blinds rise waiting for the next hand, an enter-room request out and the championship kind a tap chose.</summary>
/// <remarks>The start-up sets the player and the task runner; the table's context reads and writes these same values.</remarks>
public sealed class RoomContext : Singleton<RoomContext>
{
    public ITablePlayer Player { get; set; } = new TablePlayer();

    public ITableTaskRunner Tasks { get; set; } = new NullTableTaskRunner();

    /// <summary>The scene now shown ("Room" at a table).</summary>
    public Func<string> CurrentSceneName { get; set; } = static () => CoreServices.Current.Decoders().Session.CurrentSceneName;

    public BlindChange? BlindChangeInfo { get; set; }

    /// <summary>An enter-room request is out; the socket session clears it when the server answers.</summary>
    public bool isSendEnterRoomCmd { get; set; }

    /// <summary>The championship kind the player is heading for (a countdown banner's tap sets it).</summary>
    public byte ChampionshipType { get; set; }

    /// <summary>The localised text of a key; the key itself when no table is loaded, so texts stay readable.</summary>
    public static string LocalizeOrKey(string key)
    {
        var text = LocalizedText.Get(key);
        return text.Length > 0 ? text : key;
    }

    public override void ChangeAccountResetData() { }
}
