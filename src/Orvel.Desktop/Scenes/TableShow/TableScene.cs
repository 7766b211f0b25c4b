using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Session.Player;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.TableShow;

/// <summary>A nine-seat table playing one scripted hand through the table core's receive path, frozen at a chosen moment.</summary>
/// <remarks>The login road to a real table is not built yet, so the server's messages are fed in as socket bytes.</remarks>
public static class TableScene
{
    public const uint Me = 22;

    /// <summary>The smoke stages: each replays the hand and freezes it at its moment (seconds of game time).</summary>
    public static readonly (string Name, double FreezeAt, string Shows)[] Moments =
    [
        ("table-deal", 1.15, "HandPokerSelf"), ("table-flop", 8.6, "Card3D"), ("table-turn", 10.0, "Card3D"), ("table-river", 11.4, "Card3D"),
        ("table-bets", 13.8, "Bet"), ("table-pot", 19.1, "MainPot"), ("table-winner", 20.2, "WinerPokerTypeController"), (RankingsStage, 11.6, "CardTypeView"),
    ];

    /// <summary>The stage that opens the hand-rankings popup over the table at the river.</summary>
    public const string RankingsStage = "table-rankings";

    public static readonly SmokeRunner.Stage[] Stages = [.. Moments.Select(m => new SmokeRunner.Stage(m.Name, m.Name, (int)(m.FreezeAt * 60) + 160, Shows: m.Shows))];

    public static void Register(GameEngine engine)
    {
        foreach (var (name, at, _) in Moments) engine.Scenes.Register(name, _ => Build(at, name == RankingsStage));
        RoomHudScenes.Register(engine);
        ChatWindowScenes.Register(engine);
        TableExtrasScenes.Register(engine);
        PlayerCardScenes.Register(engine);
    }

    /// <summary>Builds the table and plays the hand, with <paramref name="extra"/> messages mixed in by time.</summary>
    internal static SceneObject Build(double freezeAt, bool rankings = false, IEnumerable<(double At, ushort Cmd, MessageBody Body)>? extra = null)
    {
        PacketDataManager.Instance.Session = new TableSocketSession { IsLoginSuccess = true };
        TableContext.Instance.Player = new TablePlayer { UserId = Me, GameChips = 100_000 };
        TableContext.Instance.Send = static _ => { };
        TableCore.Init();
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        TableArt.Register();
        // The scripted players have no photos to fetch.
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);

        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var room = Fill(canvas, "Room");
        // The room scene is built once the table's snapshot has arrived, as entering a table does.
        var script = room.AddComponent<HandScript>();
        script.Play([.. Script().Concat(extra ?? []).OrderBy(s => s.At)], freezeAt);
        script.Feed(0);
        RoomScene.BuildInto(room);
        if (rankings) script.atFreeze = () => OpenRankings(canvas);
        return room;
    }

    // The popup queue shows it only in the "Room" scene, so the show puts the dialog over the table itself.
    private static void OpenRankings(SceneObject canvas)
    {
        var scrim = Fill(canvas, "Scrim");
        scrim.AddComponent<Image>().Color = UiArt.Scrim;
        var template = Orvel.Ui.Widgets.TemplateLoader.GetTemplate(CardTypeView.cardTypeViewAssetName, CardTypeView.cardTypeViewAssetBundleName);
        if (template != null) SceneObject.Instantiate(template, scrim, false).SetActive(true);
    }

    private static List<(double At, ushort Cmd, MessageBody Body)> Script()
    {
        const Orvel.Config.ChipInType Call = Orvel.Config.ChipInType.kChipInTypeCall, Fold = Orvel.Config.ChipInType.kChipInTypeFold,
            Check = Orvel.Config.ChipInType.kChipInTypeCheck, Raise = Orvel.Config.ChipInType.kChipInTypeRaise;
        var seats = new (byte Seat, uint Money)[] { (0, 8_400), (1, 12_750), (2, 5_300), (4, 20_000), (6, 9_900), (7, 15_000) };
        return
        [
            (0, 16386, MessageBody.Room(9, 20, MessageBody.Player(0, 31, 8_400, "Mara", 1), MessageBody.Player(1, 32, 12_750, "Jonas", 0),
                MessageBody.Player(2, 33, 5_300, "Ayumi", 1), MessageBody.Player(4, Me, 20_000, "You", 0), MessageBody.Player(6, 34, 9_900, "Teodor", 0),
                MessageBody.Player(7, 35, 15_000, "Lin", 1))),
            (0.5, 16393, MessageBody.GameBegin(seats, 1, 2, 4, 27, 39, MessageBody.Action(6, 5, 100))),
            (3.2, 16398, MessageBody.ChipIn(Call, 34, 9_800, 100, 100)), (3.25, 16399, MessageBody.Action(7, 5, 100)),
            (3.9, 16398, MessageBody.ChipIn(Fold, 35, 15_000, 0, 0, 4)), (3.95, 16399, MessageBody.Action(0, 5, 100)),
            (4.6, 16398, MessageBody.ChipIn(Call, 31, 8_300, 100, 100)), (4.65, 16399, MessageBody.Action(1, 5, 100)),
            (5.3, 16398, MessageBody.ChipIn(Call, 32, 12_650, 100, 100)), (5.35, 16399, MessageBody.Action(2, 5, 50)),
            (6.0, 16398, MessageBody.ChipIn(Fold, 33, 5_250, 0, 50, 4)), (6.05, 16399, MessageBody.Action(4, 1, 200, 19_900)),
            (6.7, 16398, MessageBody.ChipIn(Check, Me, 19_900, 0, 100, 6)),
            (7.0, 16402, new MessageBody().U8(0).U8(1).U64(450)),
            (8.0, 16395, new MessageBody().Raw(38, 37, 15)), (8.05, 16399, MessageBody.Action(4, 1, 200, 19_900)),
            (9.4, 16396, new MessageBody().U8(46)),
            (10.8, 16397, new MessageBody().U8(23)), (10.85, 16399, MessageBody.Action(1, 5, 0)),
            (12.0, 16398, MessageBody.ChipIn(Raise, 32, 12_250, 400, 400, 3)), (12.05, 16399, MessageBody.Action(4, 5, 400)),
            (12.7, 16398, MessageBody.ChipIn(Call, Me, 19_500, 400, 400)),
            (13.0, 16402, new MessageBody().U8(0).U8(1).U64(1_250)),
            (14.2, 16404, new MessageBody().U8(0).U8(1).U64(1_250).U8(3)
                .Add(MessageBody.Winner(Me, 4, 20_750, 6, 27, 39, [27, 39, 38, 37, 23], 0b1))
                .Add(MessageBody.Winner(32, 1, 12_250, 7, 51, 12, [51, 12, 38, 46, 37], 0))
                .Add(MessageBody.Winner(31, 0, 8_300, 10, 0, 0, [0, 0, 0, 0, 0], 0))),
        ];
    }
}

/// <summary>Feeds the scripted messages as socket bytes when their time comes and freezes the table at its moment.</summary>
public sealed class HandScript : Component
{
    private List<(double At, ushort Cmd, MessageBody Body)> _steps = [];
    private int _next;
    private double _freezeAt;
    private double _clock;
    private int _frames;
    private bool _frozen;
    private const int WarmUpFrames = 20;

    /// <summary>Runs once when the hand reaches its moment.</summary>
    public Action? atFreeze;

    /// <summary>The script's own clock: seconds of the hand played so far.</summary>
    public double Clock => _clock;

    public void Play(List<(double At, ushort Cmd, MessageBody Body)> steps, double freezeAt)
    {
        _steps = steps;
        _freezeAt = freezeAt;
        // Held still while the first frames paint the art, so a slow first frame does not skip the script.
        SceneObject.Engine.Time.TimeScale = 0;
    }

    protected override void Update()
    {
        // Game time runs on across scenes, so the script keeps its own clock from its first frame.
        var time = SceneObject.Engine.Time;
        if (++_frames == WarmUpFrames) time.TimeScale = 4;
        _clock += time.DeltaTime;
        var now = _clock;
        Feed(now);
        if (_frames < WarmUpFrames) return;
        // Slow down near the moment so the freeze lands on it within a frame.
        if (now >= _freezeAt)
        {
            time.TimeScale = 0;
            if (!_frozen) atFreeze?.Invoke();
            _frozen = true;
        }
        else if (now >= _freezeAt - 0.4) time.TimeScale = 0.5;
    }

    /// <summary>Delivers every message due by <paramref name="now"/> (never past the freeze) through the receive path.</summary>
    public void Feed(double now)
    {
        var packets = PacketDataManager.Instance;
        while (_next < _steps.Count && _steps[_next].At <= now && _steps[_next].At <= _freezeAt)
        {
            var buffer = new ByteBuffer();
            buffer.WriteBytes(MessageBody.Frame(_steps[_next].Cmd, _steps[_next].Body));
            packets.ReciveBytes(buffer);
            while (packets.QueuedCount > 0) packets.Update();
            _next++;
        }
    }

    protected override void OnDestroy() => SceneObject.Engine.Time.TimeScale = 1;
}
