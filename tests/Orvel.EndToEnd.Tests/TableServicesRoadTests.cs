/*
 * Plays the whole main road once with a recording audio backend and checks what the table passed
 * on to the services around it. Stage callbacks subscribe to the table's events and mark where the
 * recorded lists stand before the showdown. After the run, the sounds, chat lines, saved hand
 * counter and funnel steps are compared with what those events reported. RecordingAudio and its
 * NamingLoader work as a pair: the loader notes which clip a sound id stands for, and Play looks
 * it up.
 */
using System.Text.RegularExpressions;
using Orvel.Desktop.Road;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>What the table hands to the services around it on the main road: sounds, game lines in the chat, funnel steps.</summary>
public sealed partial class TableServicesRoadTests
{
    [Fact]
    public void The_showdown_sounds_the_pot_split_and_the_win_the_chat_logs_the_table_and_the_reports_go_out()
    {
        var audio = new RecordingAudio();
        using var road = new HeadlessRoad(audio: audio);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        // Wraps the package loader so that the backend learns the clip names; without it each
        // sound played would be recorded as "?".
        AudioManager.ClipLoader = audio.Naming(new AssetPackageSoundClipLoader());
        var main = new MainRoad(road);
        var paid = new List<(string Nick, ulong Share)>();
        var soundsBefore = 0;
        var paidBefore = 0;
        var dealtIn = 0;
        // The callbacks must be set before the run, since they subscribe and take marks while the
        // road is on its way.
        road.OnStage = stage =>
        {
            switch (stage)
            {
                case "table-seated":
                    // Counts a hand only when both cards are non-zero, so a hand that begins
                    // without cards for the player adds nothing.
                    RoomManager.Instance.gameBeginHandler += begin => dealtIn += begin.Card1 != 0 && begin.Card2 != 0 ? 1 : 0;
                    // Adds one entry per winner, so a pot shared by two gives two entries with the
                    // same share. The nickname is read at the payment, while the player's record
                    // can still be found.
                    RoomEventSystem.Instance.dividePotToWinersHandler += (winners, share) => paid.AddRange(winners.Select(w =>
                        (RoomDataCenter.Instance.players.GetPlayerStatusInfo(w.UserId)?.NickName ?? "?", share)));
                    break;
                // Notes how long both lists are, so that the checks can leave out sounds and
                // payments from before this settlement.
                case "settlement":
                    (soundsBefore, paidBefore) = (audio.Played.Count, paid.Count);
                    break;
                case "settlement-paid":
                    // The road stands up as soon as the showdown is shown; the test stays for the pot.
                    road.WaitUntil(() => paid.Count > paidBefore, "the showdown's pot paid", 10);
                    break;
            }
        };

        main.Run();

        // The second hand of the road must have ended in a normal settlement; its winners decide
        // which sounds are expected.
        var showdown = Assert.IsType<NormalSettlementInfo>(main.Hands[1]);
        var me = LocalPlayer.Instance.UserId;
        var sounds = audio.Played.Skip(soundsBefore).ToList();
        var winners = showdown.Players.Where(NormalWinner.IsWiner).ToList();
        // Three cases: if the player is among the winners, either of two clips will do; if another
        // wins with a CardType below 5, such as 4, it is otherWin; from 5 up the list is empty.
        var expectedWin = winners.Any(w => w.UserId == me) ? ["selfWinGood", "selfwinNormal"]
            : winners.Any(w => w.CardType < 5) ? ["otherWin"] : Array.Empty<string>();
        Assert.Equal(expectedWin.Length > 0, sounds.Any(expectedWin.Contains));
        // Each winner's share has a sound of its own: a pot split between two players needs two
        // DividePot sounds.
        Assert.Equal(paid.Count - paidBefore, sounds.Count(s => s.StartsWith("DividePot", StringComparison.Ordinal)));

        // Every pot paid at the table is in the game log, and the player's arrival comes before his leaving.
        var lines = ChatManager.Instance.GameMsgs.AsEnumerable().Reverse().Select(Plain).ToList();
        var myName = LocalPlayer.Instance.NickName;
        var win = LocalizedText.Get("user_win_chips");
        // Cuts the template before its third placeholder, so the nickname and the share are enough
        // to fill it and the log line is compared by its beginning.
        var winHead = win[..win.IndexOf("{2}", StringComparison.Ordinal)]; // the hand and cards follow
        foreach (var (nick, share) in paid)
            Assert.Contains(lines, l => l.StartsWith(LocalizedText.FormatText(winHead, "user_win_chips", nick, NumberFormatter.ValueToStringAddCommaMoney(share, true)), StringComparison.Ordinal));
        Assert.True(lines.IndexOf(LocalizedText.Format("enter_room", myName)) < lines.LastIndexOf(LocalizedText.Format("leave_room", myName)));

        // Each hand the player was dealt into counts toward the attribution's ten hands.
        Assert.True(dealtIn >= 2);
        // The saved counter must equal the hands counted from the table's own events, neither
        // missing a hand nor counting one in which he got no cards.
        Assert.Equal(dealtIn, Orvel.Engine.Storage.SavedSettings.GetInt(AttributionManager.Play10RoundsKey));

        var steps = road.Server.Amf.Services!.Steps;
        road.WaitUntil(() => steps.Count >= 6, "the funnel steps at the server");
        // The steps are sorted before comparing, so their order of arrival is free, but a missing
        // or repeated step fails.
        Assert.Equal(["2", "3", "4", "5", "6", "7"], steps.Where(s => s.UserId == me).Select(s => s.Step).Order());
    }

    /// <summary>
    /// Tags go first, because the time pattern matches only at the start of the line:
    /// "&lt;b&gt;[12:30] Ann&lt;/b&gt;" becomes "[12:30] Ann" and then "Ann".
    /// </summary>
    private static string Plain(string line) => TimePrefix().Replace(Tags().Replace(line, ""), "");

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"^\[[^\]]*\] ")]
    private static partial Regex TimePrefix();

    /// <summary>Plays nothing; remembers which clip each started voice belongs to.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        private readonly Dictionary<int, string> _names = [];
        private readonly HashSet<int> _voices = [];
        /// <summary>
        /// One counter numbers both sounds and voices, so a sound and a voice never share an id
        /// within a backend.
        /// </summary>
        private int _next = 1;

        public List<string> Played { get; } = [];

        /// <summary>A loader that tells this backend the name of each clip it hands out.</summary>
        public ISoundClipLoader Naming(ISoundClipLoader inner) => new NamingLoader(this, inner);

        public SoundId LoadSound(byte[] fileData, string extension, bool stream) => new(_next++);

        public void UnloadSound(SoundId sound) { }

        public VoiceId Play(SoundId sound, float volume, float pitch, bool loop)
        {
            Played.Add(_names.GetValueOrDefault(sound.Value, "?"));
            _voices.Add(_next);
            return new VoiceId(_next++);
        }

        public void Stop(VoiceId voice) => _voices.Remove(voice.Value);

        public void Pause(VoiceId voice, bool paused) { }

        /// <summary>
        /// A voice counts as playing until Stop removes it; it does not end by itself, whatever
        /// GetLength says.
        /// </summary>
        public bool IsPlaying(VoiceId voice) => _voices.Contains(voice.Value);

        public void SetVolume(VoiceId voice, float volume) { }

        public float GetLength(SoundId sound) => 0.5f;

        public void Update() { }

        public void Dispose() { }

        private sealed class NamingLoader(RecordingAudio backend, ISoundClipLoader inner) : ISoundClipLoader
        {
            public void LoadClip(string package, string clipName, bool stream, SceneObject? holder, Action<AudioClip?> done) =>
                inner.LoadClip(package, clipName, stream, holder, clip =>
                {
                    // The name is stored before done runs, since done may play the clip at once. A
                    // clip that failed to load is passed on as null, with no name kept.
                    if (clip != null) backend._names[clip.Sound.Value] = clipName;
                    done(clip);
                });
        }
    }
}
