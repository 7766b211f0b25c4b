using System.Globalization;
using System.Text;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Game;

/// <summary>Each account's records from its own play: the biggest pot it took and the best hand it won a showdown with.
/// An account that never won has none, and its profile shows empty records.</summary>
public sealed partial class AccountStore
{
    private bool _recordsReady;

    private void EnsureRecords()
    {
        if (_recordsReady) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS hand_records (user_id INTEGER PRIMARY KEY, max_win INTEGER NOT NULL DEFAULT 0,
                best_hand TEXT NOT NULL DEFAULT '', best_score INTEGER NOT NULL DEFAULT -1);
            """, null);
        _recordsReady = true;
    }

    /// <summary>A won pot: kept when it is the account's biggest, and its hand when the showdown's hand is its best; the
    /// profile the tables show is kept in step.</summary>
    public void NoteWin(Profile player, long won, HandValue? hand)
    {
        if (won <= 0) return;
        var text = hand == null ? "" : BestHandText(hand);
        var score = hand?.Score ?? -1;
        using var held = _gate.EnterScope();
        EnsureRecords();
        Execute("""
            INSERT INTO hand_records (user_id, max_win, best_hand, best_score) VALUES ($id, $won, $hand, $score)
            ON CONFLICT (user_id) DO UPDATE SET max_win = MAX(max_win, excluded.max_win),
                best_hand = CASE WHEN excluded.best_score > best_score THEN excluded.best_hand ELSE best_hand END,
                best_score = MAX(best_score, excluded.best_score)
            """, null, ("$id", player.UserId), ("$won", won), ("$hand", text), ("$score", score));
        player.MaxWin = Math.Max(player.MaxWin, won);
        if (score > player.BestScore) (player.BestHand, player.BestScore) = (text, score);
    }

    /// <summary>The account's biggest pot and best hand ("" when it has won no showdown).</summary>
    public (long MaxWin, string BestHand) RecordsOf(uint userId)
    {
        var (maxWin, bestHand, _) = Records(userId);
        return (maxWin, bestHand);
    }

    private (long MaxWin, string BestHand, int BestScore) Records(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureRecords();
        using var read = Command("SELECT max_win, best_hand, best_score FROM hand_records WHERE user_id = $id", null, ("$id", userId));
        using var row = read.ExecuteReader();
        return row.Read() ? (row.GetInt64(0), row.GetString(1), (int)row.GetInt64(2)) : (0, "", -1);
    }

    private void LoadRecords(Profile player) => (player.MaxWin, player.BestHand, player.BestScore) = Records(player.UserId);

    /// <summary>The hand as the profile carries it: two digits of hand type, then two per card.</summary>
    public static string BestHandText(HandValue hand)
    {
        var text = new StringBuilder(12);
        text.Append(((byte)hand.Type).ToString("D2", CultureInfo.InvariantCulture));
        foreach (var card in hand.Best) text.Append(card.ToString("D2", CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
