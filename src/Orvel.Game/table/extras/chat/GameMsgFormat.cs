using System.Globalization;
using System.Text;
using Orvel.Foundation;

namespace Orvel.Table.Extras.Chat;

/// <summary>The lines of the table's game-message log: who sat down, left, levelled up or won, after the time of day.</summary>
public static class GameMsgFormat
{
    public const string nameColor = "<color=#f5af39ff>";

    public enum GameMsgType
    {
        kJoinRoom = 0,
        kLeaveRoom = 1,
        kUpgrade = 2,
        kWin = 3,
        kWinWithoutPokerType = 4,
    }

    /// <summary>"[hh:mm] " in the name colour, then the line of the type; an unknown type gets the time alone.</summary>
    public static string GetGameMsg(GameMsgType type, string name, uint level, ulong money, string pokerType, byte[]? pokers)
    {
        // A nickname is the player's own text: escaped, it cannot restyle or spoof the line.
        var who = Utility.SetKeywordColor(Ui.Widgets.UiText.Escape(name), nameColor);
        var body = type switch
        {
            GameMsgType.kJoinRoom => Line("enter_room", who),
            GameMsgType.kLeaveRoom => Line("leave_room", who),
            GameMsgType.kUpgrade => Line("user_upgrade", who, level.ToString(CultureInfo.InvariantCulture)),
            GameMsgType.kWin => Line("user_win_chips", who, Money(money), pokerType + ":" + GetPokerType(pokers)),
            GameMsgType.kWinWithoutPokerType => Line("user_win_chips1", who, Money(money)),
            _ => "",
        };
        var time = "[" + LocalizeTime.TimeFormatHM(ApplicationManager.GetTimeStamp()) + "]";
        return Utility.SetKeywordColor(time, nameColor) + " " + body;
    }

    /// <summary>Each card as its suit sign and rank, with no separator; none gives the empty text.</summary>
    public static string GetPokerType(byte[]? pokers)
    {
        if (pokers == null) return "";
        var text = new StringBuilder();
        foreach (var card in pokers)
        {
            text.Append(card switch
            {
                <= 13 => "♦",
                <= 26 => "♣",
                <= 39 => "♥",
                <= 52 => "♠",
                _ => "",
            });
            var rank = card % 13 == 0 ? 13 : card % 13;
            text.Append(rank switch
            {
                1 => "A",
                11 => "J",
                12 => "Q",
                13 => "K",
                _ => rank.ToString(CultureInfo.InvariantCulture),
            });
        }
        return text.ToString();
    }

    private static string Money(ulong money) => NumberFormatter.ValueToStringAddCommaMoney(money, true);

    private static string Line(string key, params object[] values) => LocalizedText.FormatText(LocalizedText.Get(key), key, values);
}
