namespace Orvel.DevServer.Game;

/// <summary>The books of the new-user tutorial's reward: one row per account that was paid it.</summary>
public sealed partial class AccountStore
{
    private bool _tutorialReady;

    private void EnsureTutorial()
    {
        if (_tutorialReady) return;
        Execute("CREATE TABLE IF NOT EXISTS tutorial_rewards (user_id INTEGER PRIMARY KEY, chips INTEGER NOT NULL, at INTEGER NOT NULL)", null);
        _tutorialReady = true;
    }

    public bool TutorialRewardPaid(uint userId)
    {
        using var held = _gate.EnterScope();
        EnsureTutorial();
        using var read = Command("SELECT COUNT(*) FROM tutorial_rewards WHERE user_id = $u", null, ("$u", userId));
        return (long)read.ExecuteScalar()! > 0;
    }

    /// <summary>Pays the tutorial's reward once; false when the account had it already.</summary>
    public bool PayTutorialReward(Profile p, long chips, long at)
    {
        using var held = _gate.EnterScope();
        EnsureTutorial();
        using var tx = Transaction();
        if (Execute("INSERT OR IGNORE INTO tutorial_rewards (user_id, chips, at) VALUES ($u, $c, $t)", tx,
                ("$u", p.UserId), ("$c", chips), ("$t", at)) != 1) return false;
        if (chips < 0 || !Credit(tx, p.UserId, chips, "tutorial reward")) return false;
        tx.Commit();
        p.Chips += chips;
        return true;
    }
}
