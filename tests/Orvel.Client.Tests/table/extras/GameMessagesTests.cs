/*
 * Checks the text of the game messages and the limits of the chat's game log. Formatting is tested
 * on GameMsgFormat directly, with GameLines supplying the texts and stripping colour tags and
 * time, while the log test goes through ChatManager and its delegate.
 */
using Orvel.Table.Extras.Chat;
using Orvel.Tests.Table.Core;
using Type = Orvel.Table.Extras.Chat.GameMsgFormat.GameMsgType;

namespace Orvel.Tests.Table.Extras;

/// <summary>The game-message log: its lines as formatted and its size rules.</summary>
public sealed class GameMessagesTests : IDisposable
{
    private readonly TableRig _rig = new();

    /// <summary>
    /// The texts must be in place before a line is formatted, since the expected bodies are built
    /// from them.
    /// </summary>
    public GameMessagesTests() => GameLines.UseTexts();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The win case prints its five card bytes after a colon: 1 gives ♦A, 23 gives ♣10 and 0 gives
    /// ♦K. An unknown kind such as 9 still gets its time prefix, with an empty body.
    /// </summary>
    [Theory]
    [InlineData(Type.kJoinRoom, 0u, 0ul, "", null, "Ann sat down")]
    [InlineData(Type.kLeaveRoom, 0u, 0ul, "", null, "Ann left")]
    [InlineData(Type.kUpgrade, 12u, 0ul, "", null, "Ann reached level 12")]
    [InlineData(Type.kWin, 0u, 1_234_500ul, "Flush", new byte[] { 1, 23, 52, 0, 53 }, "Ann won 1,234,500 with Flush:♦A♣10♠K♦KA")]
    [InlineData(Type.kWinWithoutPokerType, 0u, 650ul, "", null, "Ann won 650")]
    [InlineData((Type)9, 0u, 0ul, "", null, "")]
    public void Each_kind_fills_its_text_after_the_time_of_day_in_the_name_colour(Type type, uint level, ulong money, string hand, byte[]? cards, string body)
    {
        var line = GameMsgFormat.GetGameMsg(type, "Ann", level, money, hand, cards);

        Assert.StartsWith("<color=#f5af39ff>[12:00 PM]</color> ", line, StringComparison.Ordinal);
        Assert.Equal(body, GameLines.Plain(line));
        // Checked on the raw line because Plain removes the tags.
        if (body.Length > 0) Assert.Contains("<color=#f5af39ff>Ann</color>", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_keeps_one_hundred_and_one_lines_newest_first_and_only_another_table_empties_it()
    {
        var chat = ChatManager.Instance;
        var told = new List<string>();
        chat.showGameMsgDelegate += told.Add;
        // Ties the log to table 7, so the second call with 7 leaves it alone and the call with 8
        // empties it.
        chat.ClearChatMsg(7);
        for (var i = 0; i < 102; i++) chat.ShowGameMsg("line " + i);

        Assert.Equal(101, chat.GameMsgs.Count);
        Assert.Equal(("line 101", "line 1"), (chat.GameMsgs[0], chat.GameMsgs[^1]));
        Assert.Equal(102, told.Count);
        chat.ClearChatMsg(7);
        Assert.Equal(101, chat.GameMsgs.Count);
        chat.ClearChatMsg(8);
        Assert.Empty(chat.GameMsgs);
    }
}
