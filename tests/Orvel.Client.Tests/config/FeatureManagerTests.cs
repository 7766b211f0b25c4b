/*
 * Checks how FeatureManager decides whether a feature is open to a player, and which notice it
 * gives when it is not. Most tests hand it decoded messages through the Fixture: a feature list
 * replaces the gates, and a level configuration then changes or adds levels. Unavailable and
 * UnavailableTip are asked afterwards, and Boxes reads the notices on screen. The last two tests
 * cover the way there, from the bytes of one message up to a login on the local server.
 */
using Orvel.Config;
using Orvel.DevServer.Features;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Config;

public class FeatureManagerTests
{
    /// <summary>
    /// The lookup in the Fixture answers an empty text for a key that is not listed here, so a
    /// notice with another key would show up as a wrong text and not as an exception.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["Feature_tip_Level_Limited"] = "Reach level {0} to open this.",
        ["Feature_tip_Offline"] = "This is offline.",
        ["Feature_tip_TemporarilyClosed"] = "This is closed for now.",
        ["Feature_tip_UpdateApp"] = "Update the app to use this.",
        ["OK"] = "OK",
    };

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The host comes first, since the popups and the manager are set up on it; the text
            // lookup and the scene name are in place before the managers start.
            Client = new ClientHost();
            LocalizedText.Lookup = k => Texts.GetValueOrDefault(k, "");
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            Manager = FeatureManager.Instance;
            Manager.Init();
            Client.StepFrame();
        }

        public ClientHost Client { get; }
        public FeatureManager Manager { get; }

        /// <summary>
        /// Goes straight to the handler that receives decoded messages, so these tests need no
        /// connection. The command decides whether the content is taken as a feature list or, in
        /// Levels, as a level configuration.
        /// </summary>
        public void List(string json) => Manager.SocketDataDecodeCompleted(FeatureGates.FeatureListCommand, new FeaturesConfigInfo { content = json });

        public void Levels(string json) => Manager.SocketDataDecodeCompleted(FeatureGates.LevelConfigCommand, new FeaturesConfigInfo { content = json });

        /// <summary>The texts of the feature boxes on screen.</summary>
        public List<string> Boxes()
        {
            // Half a second of frames lets a requested box come on screen before the popups are
            // read. Popups without a ConfirmationBox or without a text are left out.
            Client.StepSeconds(0.5);
            return PopupsManager.Instance!.displayPopups
                .Select(o => o.GetComponent<ConfirmationBox>()?.context?.Value)
                .OfType<string>().ToList();
        }

        public void Dispose() => Client.Dispose();
    }

    [Fact]
    public void Before_any_message_vip2_is_closed_with_the_standard_notice_and_unlisted_features_are_open()
    {
        using var f = new Fixture();

        Assert.True(f.Manager.Unavailable(FeatureType.vip2, 99));
        Assert.False(f.Manager.Unavailable(FeatureType.vip1, 1));
        Assert.False(f.Manager.Unavailable(FeatureType.league, 1));
        Assert.Equal(FeatureState.Normal, f.Manager.GetFeatureState(FeatureType.league));
        // A feature with no entry answers null, whereas a listed gate that is open answers an
        // empty text, as the theory below shows.
        Assert.Null(f.Manager.UnavailableTip(FeatureType.league, 1));
        Assert.Equal("This is closed for now.", f.Manager.UnavailableTip(FeatureType.vip2, 5));
        // One box stands on screen, although both queries about vip2 found it closed.
        Assert.Equal(["This is closed for now."], f.Boxes());
    }

    /// <summary>
    /// The level is inclusive: with 10 required, level 9 is refused and level 10 passes. When level
    /// and state both refuse, the state decides which comes first: stat 3 asks for an update even
    /// at level 3 of 50, while stat 1 names the level until it is reached and says offline after
    /// that.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 9, true, "Reach level 10 to open this.")]
    [InlineData(4, 10, 10, false, "")]
    [InlineData(3, 50, 3, true, "Update the app to use this.")]
    [InlineData(1, 10, 3, true, "Reach level 10 to open this.")]
    [InlineData(1, 1, 3, true, "This is offline.")]
    [InlineData(2, 1, 3, true, "This is closed for now.")]
    public void A_listed_gate_refuses_by_level_or_state_and_names_why(int stat, int level, int playerLevel, bool closed, string tip)
    {
        using var f = new Fixture();
        // With two dollar signs a single brace is plain JSON and a doubled brace inserts a value,
        // so the first row sends "stat":4,"level":10.
        f.List($$"""[{"type":"league","stat":{{stat}},"level":{{level}}}]""");

        Assert.Equal(closed, f.Manager.Unavailable(FeatureType.league, playerLevel));
        Assert.Equal(tip, f.Manager.UnavailableTip(FeatureType.league, playerLevel));
        Assert.Equal(tip.Length == 0 ? [] : [tip], f.Boxes());
        // The list replaced the defaults, so vip2 is open now.
        Assert.False(f.Manager.Unavailable(FeatureType.vip2, 1));
    }

    [Fact]
    public void A_level_configuration_changes_levels_adds_missing_entries_and_tells_the_entry_points()
    {
        using var f = new Fixture();
        f.List("""[{"type":"big_slot","stat":2,"level":3},{"type":"slots_v9","stat":1,"level":1}]""");
        var refreshed = 0;
        f.Manager.refreshFeatureConfig += () => refreshed++;

        f.Levels("""{"guess":{"level":8},"big_slot":{"level":12}}""");
        // An empty configuration changes no gate but still raises refreshFeatureConfig, which
        // gives the count of 2 below.
        f.Levels("");

        var guess = f.Manager.GetFeature(FeatureType.guess)!;
        // An entry made from the level configuration starts in the Normal state and goes to the
        // end of the list. An existing one keeps its state: big_slot stays at 2 while its level
        // goes from 3 to 12.
        Assert.Equal(((int)FeatureState.Normal, 8), (guess.stat, guess.level));
        Assert.Equal((2, 12), (f.Manager.GetFeature(FeatureType.big_slot)!.stat, f.Manager.GetFeature(FeatureType.big_slot)!.level));
        Assert.Equal(["big_slot", "slots_v9", "guess"], f.Manager.featuresConfig.features.Select(x => x.type));
        Assert.Equal(2, refreshed);
    }

    [Fact]
    public void Reset_brings_back_the_defaults_and_a_broken_list_keeps_the_gates()
    {
        using var f = new Fixture();
        var resets = 0;
        f.Manager.resetFeatureData += () => resets++;
        f.List("""[{"type":"league","stat":4,"level":10}]""");

        f.Client.ExpectLog(LogLevel.Warning, "The feature list is not readable");
        // The text breaks off in the middle. The gate for level 10 from the list before must
        // survive, so level 9 is still refused.
        f.List("""[{"type":"league",""");
        Assert.True(f.Manager.Unavailable(FeatureType.league, 9));

        f.Manager.Reset();
        Assert.Equal(1, resets);
        Assert.Equal(["vip1", "vip2"], f.Manager.featuresConfig.features.Select(x => x.type));
        // The defaults have no entry for league, so its level limit is gone and level 1 passes.
        Assert.False(f.Manager.Unavailable(FeatureType.league, 1));
    }

    [Fact]
    public void The_message_body_is_descrambled_and_bytes_after_the_text_are_skipped()
    {
        var body = FeatureGates.Body("""[{"type":"guess","stat":4,"level":2}]""");
        // Two bytes are put behind the body inside the frame, and one more behind the frame.
        // Decoding must skip the first two and leave the last one unread.
        var packet = Orvel.DevServer.Socket.FrameCodec.Encode(16704, [.. body, 0xEE, 0xEE]);
        var buffer = new ByteBuffer();
        buffer.WriteBytes([.. packet, 0x4C]);

        var info = FeaturesConfigInfo.Decode(buffer);

        Assert.Equal("""[{"type":"guess","stat":4,"level":2}]""", info.content);
        // The length excludes two bytes of the body itself, and the two bytes added behind it are
        // not counted either.
        Assert.Equal(body.Length - 2, info.len);
        Assert.Equal(packet.Length, buffer.ReadIndex);
    }

    [Fact]
    public void The_local_server_opens_vip2_and_sets_a_league_level_on_connecting()
    {
        using var rig = new SocketRig();
        FeatureManager.Instance.Init();
        // Both settings are made before the login, because the server sends them on connecting.
        // Until then the client's own default keeps vip2 closed.
        rig.Server.Features.Features = [new("league", Level: 10), new("vip2")];
        rig.Server.Features.Levels = new Dictionary<string, int> { ["guess"] = 5 };
        Assert.True(FeatureManager.Instance.Unavailable(FeatureType.vip2, 1));

        rig.Login();
        // Waits for guess because it stands in the level dictionary alone, so its entry shows that
        // the level configuration has arrived.
        rig.StepUntil(() => FeatureManager.Instance.GetFeature(FeatureType.guess) != null);

        Assert.False(FeatureManager.Instance.Unavailable(FeatureType.vip2, 1));
        Assert.True(FeatureManager.Instance.Unavailable(FeatureType.league, 9));
        Assert.False(FeatureManager.Instance.Unavailable(FeatureType.league, 10));
        Assert.Equal(5, FeatureManager.Instance.GetFeature(FeatureType.guess)!.level);
    }
}
