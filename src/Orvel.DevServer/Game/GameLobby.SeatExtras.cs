namespace Orvel.DevServer.Game;

/// <summary>What a seat carries beyond the hand: the avatar gift its player wears, and what the table's pictures cost
/// as the client shows it (an emoticon the table's small blind, 200 at a tournament table, from the account to the
/// house; an interaction one of the player's interactive emoticons).</summary>
public sealed partial class GameLobby
{
    public const long TournamentEmoticonPrice = 200;

    internal static long EmoticonPrice(TableRoom room) => room.Config.RoomType >= 9 ? TournamentEmoticonPrice : (long)room.Config.SmallBlind;

    /// <summary>The interactive emoticons an account holds, as its bag has them (a new bag starts with some).</summary>
    public int EmoticonsOf(uint userId)
    {
        lock (_gate)
        {
            Inventory.StarterBag(userId, ServerSeconds);
            return Store.EmoticonUses(userId);
        }
    }

    // Under the gate. The player hears his new balance or count at once.
    private bool PayForChat(Profile p, TableRoom room, byte type)
    {
        if (type == TableChat.Interaction)
        {
            Inventory.StarterBag(p.UserId, ServerSeconds);
            if (!Store.UseEmoticon(p.UserId)) return false;
            SyncEmoticons(p);
            return true;
        }
        if (!Store.PayTip(p, EmoticonPrice(room))) return false;
        SyncChips(p);
        return true;
    }

    /// <summary>The avatar gift a player wears now, for his seat in the table's messages; 0 for none.</summary>
    internal ushort WornGiftOf(uint userId) => (ushort)Math.Min(ushort.MaxValue, Store.Status(userId).WornGift);
}
