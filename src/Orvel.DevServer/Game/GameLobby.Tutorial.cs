namespace Orvel.DevServer.Game;

/// <summary>The new-user tutorial's reward: the level answer (4128 → 16454) and the one-time claim (4127 → 16453, then
/// socket error 59 for every later claim). The amount is the server's own; the claim carries none.</summary>
public sealed partial class GameLobby
{
    public const ushort TutorialClaimRequest = 4127, TutorialLevelRequest = 4128, TutorialReward = 16453, TutorialLevel = 16454;
    public const byte TutorialRewardTaken = 59;
    public const long DefaultTutorialReward = 2_000;

    /// <summary>Test hook: the chips the tutorial pays.</summary>
    public long TutorialRewardChips { get; set; } = DefaultTutorialReward;

    /// <summary>Test hook: whether the hall may offer the tutorial by itself (the level answer's last byte).</summary>
    public bool TutorialAutoPopup { get; set; } = true;

    private bool HandleTutorial(Profile p, ushort command)
    {
        switch (command)
        {
            case TutorialLevelRequest:
                SendTo(p.UserId, TutorialLevel, TutorialLevelMessage(p.UserId));
                return true;
            case TutorialClaimRequest:
                if (p.IsBot || !Store.PayTutorialReward(p, TutorialRewardChips, ServerSeconds))
                {
                    SendTo(p.UserId, Socket.Commands.SocketError, [TutorialRewardTaken]);
                    return true;
                }
                using (var m = new MemoryStream())
                using (var w = new BinaryWriter(m))
                {
                    w.Write((ulong)Math.Max(0, p.Chips));
                    w.Write((uint)Math.Clamp(TutorialRewardChips, 0, uint.MaxValue));
                    w.Flush();
                    SendTo(p.UserId, TutorialReward, m.ToArray());
                }
                return true;
            default:
                return false;
        }
    }

    private byte[] TutorialLevelMessage(uint userId)
    {
        var open = !Store.TutorialRewardPaid(userId);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((byte)(open ? 1 : 0));
        w.Write(1u);
        w.Write((uint)(open ? Math.Clamp(TutorialRewardChips, 0, uint.MaxValue) : 0));
        w.Write((byte)(TutorialAutoPopup ? 1 : 0));
        w.Flush();
        return m.ToArray();
    }
}
