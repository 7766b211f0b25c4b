/*
 * Claims the tutorial reward through the lobby's socket commands and reads the raw little-endian
 * bodies of the replies. Open builds a lobby on the test instance's own data folder, so disposing
 * one lobby and opening another acts as a server restart. The account may rise once, from 5,000 to
 * 7,000 chips, and must stay there.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The tutorial's reward: the level answer and a claim paid once per account, kept across a restart.</summary>
public sealed class TutorialRewardBooksTests : IDisposable
{
    private const uint Me = 470_001;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-tutorial-").FullName;

    public void Dispose()
    {
        // A file that is still in use raises IOException; cleanup swallows it so that it cannot
        // fail a test that passed.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private LobbyFixture Open()
    {
        var f = new LobbyFixture(new GameOptions(DataFolder: _data, Seed: 3, Bots: false));
        f.Login(0, Me, chips: 5_000);
        return f;
    }

    /// <summary>
    /// Frames of earlier requests stay in the list, so the newest one of the command is the answer
    /// to the latest request. It throws if there is none.
    /// </summary>
    private static byte[] Last(LobbyFixture f, ushort command) => f.Frames(0).Last(x => x.Command == command).Body;

    [Fact]
    public void The_reward_is_offered_and_paid_once_then_refused_with_error_59_also_after_a_restart()
    {
        using (var f = Open())
        {
            f.Send(0, GameLobby.TutorialLevelRequest);
            var level = Last(f, GameLobby.TutorialLevel);
            Assert.Equal(10, level.Length);
            Assert.Equal((1, 2_000u, 1), (level[0], BinaryPrimitives.ReadUInt32LittleEndian(level.AsSpan(5)), level[9]));

            f.Send(0, GameLobby.TutorialClaimRequest);
            var paid = Last(f, GameLobby.TutorialReward);
            // The new balance fills the first eight bytes, 5,000 + 2,000 = 7,000, and the reward
            // itself the next four.
            Assert.Equal((7_000ul, 2_000u), (BinaryPrimitives.ReadUInt64LittleEndian(paid), BinaryPrimitives.ReadUInt32LittleEndian(paid.AsSpan(8))));

            f.Send(0, GameLobby.TutorialClaimRequest);
            Assert.Equal([GameLobby.TutorialRewardTaken], Last(f, Socket.Commands.SocketError));
            Assert.Single(f.Frames(0), x => x.Command == GameLobby.TutorialReward);
            Assert.Equal(7_000, f.Lobby.ChipsOf(Me, 0).Account);
        }

        using var again = Open();
        again.Send(0, GameLobby.TutorialLevelRequest);
        var closed = Last(again, GameLobby.TutorialLevel);
        Assert.Equal((0, 0u), (closed[0], BinaryPrimitives.ReadUInt32LittleEndian(closed.AsSpan(5))));
        again.Send(0, GameLobby.TutorialClaimRequest);
        Assert.Equal([GameLobby.TutorialRewardTaken], Last(again, Socket.Commands.SocketError));
        // Open logs in with 5,000 chips again, yet the account shows 7,000: the stored balance
        // wins over the one the login carries.
        Assert.Equal(7_000, again.Lobby.ChipsOf(Me, 0).Account);
    }
}
