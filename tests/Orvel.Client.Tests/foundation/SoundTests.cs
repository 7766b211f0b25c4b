/*
 * Tests which clips AudioManager picks, and how its switches, object pool and clip cache behave,
 * against a backend that records voices instead of playing them. A call on AudioManager takes an
 * object from Pool into PlayingObjects and asks the clip loader for a clip; the started voice then
 * shows up in Played under the clip's name. The fake loader answers inside the call, so Played can
 * be read without stepping a frame, while the end of a sound needs host time. Each test creates
 * its SoundFixture first, because that resets the static state and installs the loader. Fake clips
 * last one second unless a test sets Length.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class SoundTests
{
    /// <summary>
    /// The part of the message that does not depend on clip or package, so it can be matched as a
    /// substring for any clip.
    /// </summary>
    private const string MissingWarning = "can not find resource";

    [Fact]
    public void With_effects_off_and_clicks_on_a_fold_is_silent_and_a_button_sounds()
    {
        using var f = new SoundFixture();
        // The two switches work apart: chip sounds follow the effects switch, button sounds the
        // click switch.
        AudioManager.IsSfxAudioOn = false;
        AudioManager.IsClickAudioOn = true;

        AudioManager.PlayChipinSound(ChipInType.kChipInTypeFold);
        AudioManager.PlayChipinSound(ChipInType.kChipInTypeWait);
        Assert.Empty(f.Backend.Played);

        AudioManager.PressBtnSound(true);
        AudioManager.PressBtnSound(false);
        Assert.Equal(["openBtnSound", "closeBtnSound"], f.Backend.Played);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 0 to 4 is small, 5 to 19 middle, and 20 or more
    /// big.
    /// </summary>
    [Theory]
    [InlineData(0, "DividePotSmall")]
    [InlineData(4, "DividePotSmall")]
    [InlineData(5, "DividePotMiddle")]
    [InlineData(19, "DividePotMiddle")]
    [InlineData(20, "DividePotBig")]
    public void Pot_split_thresholds_choose_the_clip(int times, string clip)
    {
        using var f = new SoundFixture();
        AudioManager.DividePotSound(times);
        Assert.Equal([clip], f.Backend.Played);
        Assert.Contains("roomdividepot/" + clip, f.Loader.Requests);
    }

    /// <summary>
    /// An ordinary win by someone else has no clip, so the last row expects nothing to be played.
    /// </summary>
    [Theory]
    [InlineData(true, true, "selfWinGood")]
    [InlineData(true, false, "selfwinNormal")]
    [InlineData(false, true, "otherWin")]
    [InlineData(false, false, null)]
    public void A_win_sounds_by_whose_it_is_and_how_good(bool isMe, bool good, string? clip)
    {
        using var f = new SoundFixture();
        AudioManager.PlayWinCard(isMe, good);
        Assert.Equal(clip == null ? [] : [clip], f.Backend.Played);
    }

    [Fact]
    public void Switching_effects_off_stops_every_effect_and_returns_its_object_to_the_pool()
    {
        using var f = new SoundFixture();
        AudioManager.PlayCollectTableBets();
        AudioManager.PlayTimerHalf();
        AudioManager.FlopCard();
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Bg);
        Assert.Equal(4, AudioManager.PlayingObjects.Count);

        AudioManager.IsSfxAudioOn = false;
        f.Host.StepFrame();

        // One of the four sounds outlives the switch and keeps its object. With 20 pooled objects,
        // 4 are taken and 3 come back, which leaves 19, or PoolSize - 1.
        Assert.Single(f.Backend.LiveVoices);
        Assert.Single(AudioManager.PlayingObjects);
        Assert.Equal(AudioManager.PoolSize - 1, AudioManager.Pool.Count);
        Assert.All(AudioManager.Pool, o => Assert.False(o.ActiveSelf));

        AudioManager.IsSfxAudioOn = true; // turning it on again starts nothing
        Assert.Single(f.Backend.LiveVoices);
    }

    [Fact]
    public void Twenty_one_sounds_use_the_twenty_pooled_objects_and_one_new_one_and_all_come_back()
    {
        using var f = new SoundFixture();
        // Copied before any sound starts, so an object outside this set must have been made
        // because the pool ran dry.
        var pooled = AudioManager.Pool.ToHashSet();
        for (var i = 0; i < 21; i++) AudioManager.PlayCollectTableBets();

        Assert.Empty(AudioManager.Pool);
        Assert.Equal(21, AudioManager.PlayingObjects.Count);
        var extra = Assert.Single(AudioManager.PlayingObjects, o => !pooled.Contains(o));
        Assert.Equal("sfxSound0", extra.Name);

        // The clips last one second: at 0.9 all still play, at 1.1 all have ended. The backend
        // drops a voice only when Stop is called, so the end has to come from the code that tracks
        // the clip's length.
        f.Host.StepSeconds(0.9);
        Assert.Equal(21, AudioManager.PlayingObjects.Count);
        f.Host.StepSeconds(0.2);
        Assert.Empty(AudioManager.PlayingObjects);
        // The extra object is kept, so the pool grows from 20 to 21.
        Assert.Equal(21, AudioManager.Pool.Count);
        Assert.Empty(f.Backend.LiveVoices);
        // A loaded clip is the sound's own: it goes when the sound ends.
        Assert.Equal(21, f.Backend.Unloaded.Count);
    }

    [Fact]
    public void Stopping_a_package_stops_its_looping_music_and_a_clip_name_stops_only_that_clip()
    {
        using var f = new SoundFixture();
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Bg);
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Scatter);
        AudioManager.PlayFiveSecondLeft();
        AudioManager.PlayTimerHalf();

        // StopAudio accepts a clip name or a package name. The clip name ends one of the four
        // sounds; the package name then ends both slot sounds, leaving only the half-time one.
        AudioManager.StopAudio("FiveSecondsLeft");
        Assert.Equal(3, AudioManager.PlayingObjects.Count);
        AudioManager.StopAudio("audiobigslot");
        Assert.Single(AudioManager.PlayingObjects);

        f.Host.StepSeconds(5); // the loop would go on for ever; it was stopped
        Assert.Empty(AudioManager.PlayingObjects);
        Assert.Equal(AudioManager.PoolSize, AudioManager.Pool.Count);
    }

    [Fact]
    public void A_clip_that_fails_to_load_logs_and_returns_its_object_to_the_pool()
    {
        using var f = new SoundFixture();
        f.Host.ExpectLog(LogLevel.Warning, "can not find resource slotwin in bundle audiobigslot");
        // Makes the loader answer with null after an object has been taken for the sound; that
        // object must go back, or each missing clip would shrink the pool by one.
        f.Loader.Missing.Add("slotwin");

        AudioManager.PlayBigSlotSound(BigSlotAudioType.Win);

        Assert.Empty(f.Backend.Played);
        Assert.Empty(AudioManager.PlayingObjects);
        Assert.Equal(AudioManager.PoolSize, AudioManager.Pool.Count);
    }

    /// <summary>
    /// No count and a count of 2 both cut the sound at 4.1 seconds, while 3 lets it run to 6.6.
    /// </summary>
    [Theory]
    [InlineData(null, 4.1)]
    [InlineData(2, 4.1)]
    [InlineData(3, 6.6)]
    public void The_wheel_run_is_cut_after_a_time_set_by_the_special_symbols(int? specials, double seconds)
    {
        using var f = new SoundFixture();
        // Longer than either cut, so the sound cannot end by itself before the time under test.
        f.Loader.Length = 10;
        BigSlotAudio.SpecialCount = () => specials;

        // WheelRun alone starts nothing; the clip begins with RunFast, and the time runs from
        // there.
        AudioManager.PlayBigSlotSound(BigSlotAudioType.WheelRun);
        Assert.Empty(f.Backend.Played);
        AudioManager.PlayBigSlotSound(BigSlotAudioType.RunFast);
        Assert.Equal(["slotwheelrun"], f.Backend.Played);

        // Stops 0.1 seconds short of the cut and then steps 0.1 past it: for 4.1 the voice lives
        // at 4.0 and is gone at 4.2.
        f.Host.StepSeconds(seconds - 0.1);
        Assert.Single(f.Backend.LiveVoices);
        f.Host.StepSeconds(0.2);
        Assert.Empty(f.Backend.LiveVoices);
        Assert.Empty(AudioManager.PlayingObjects);
    }

    [Fact]
    public void The_table_caches_its_clips_while_the_room_is_open()
    {
        using var f = new SoundFixture();
        // An empty scene under the room's name is enough, since entering it is what fills the
        // cache.
        f.Host.Engine.Scenes.Register(AudioManager.RoomSceneName, _ => { });
        f.Host.Engine.Scenes.LoadScene(AudioManager.RoomSceneName);
        f.Host.StepFrame();
        Assert.All(AudioManager.RoomCachedClips(), name => Assert.True(AudioManager.IsCached(name), name));
        Assert.Equal(44, AudioManager.RoomCachedClips().Count());

        var requests = f.Loader.Requests.Count;
        AudioManager.PlayChipinSound(ChipInType.kChipInTypeFold);
        // The fold clip comes from the cache, so playing it sends no request to the loader. The
        // raise clip below is not cached and does send one.
        Assert.Equal(requests, f.Loader.Requests.Count);
        Assert.Equal(["fold"], f.Backend.Played);

        string? played = null;
        AudioManager.RaiseChipSound(22, name => played = name);
        Assert.Equal("soundraisechip/raisechip22", f.Loader.Requests[^1]);
        f.Host.StepSeconds(1.1);
        Assert.Equal("raisechip22", played);

        // Entering again without leaving warns for every clip held and keeps the cached one.
        f.Host.ExpectLog(LogLevel.Warning, MissingWarning);
        // Counts every sound the backend has loaded so far, not only fold. Growth after the second
        // entry shows the clips were loaded again although the cache already held them.
        var cachedFold = f.Backend.Names.Keys.Count;
        f.Host.Engine.Scenes.LoadScene(AudioManager.RoomSceneName);
        f.Host.StepFrame();
        Assert.Equal(44, f.Host.Log.Count(l => l.Message.Contains(MissingWarning, StringComparison.Ordinal)));
        Assert.True(cachedFold < f.Backend.Names.Keys.Count);

        f.Manager.ClearAudioCache();
        Assert.DoesNotContain(AudioManager.RoomCachedClips(), AudioManager.IsCached);
        // Clearing drops the room's clips only; the button sound stays cached.
        Assert.True(AudioManager.IsCached(AudioManager.AudioResource_open));
    }

    [Fact]
    public void Every_clip_the_game_names_is_shipped_and_plays_and_effects_are_short()
    {
        using var f = new SoundFixture(realClips: true);
        // Makes player 7 the local one. PlayMyTurn(7) gives "MyTurn", while PlayMyTurn(8) is
        // silent and has no entry in the expected list.
        AudioManager.IsMe = id => id == 7;
        AudioManager.PressBtnSound(true);
        AudioManager.PressBtnSound(false);
        AudioManager.HallClickSound();
        AudioManager.PlayHallScrollSound();
        AudioManager.PlayFinishDailyTaskSound();
        // Enum loops play in the order of the enum's values, so adding or reordering a value
        // changes the list expected below.
        foreach (var t in Enum.GetValues<ChipInType>()) AudioManager.PlayChipinSound(t);
        foreach (var r in Enum.GetValues<AudioManager.PublickRound>()) AudioManager.PlayPublickPokerSound(r);
        AudioManager.PlayCollectTableBets();
        AudioManager.PlayTimerHalf();
        AudioManager.PlayFiveSecondLeft();
        AudioManager.PlayMyTurn(7);
        AudioManager.PlayMyTurn(8);
        AudioManager.ClearTable();
        AudioManager.FlopCard();
        AudioManager.Bankruptcy();
        AudioManager.PlayWinCard(true, true);
        AudioManager.PlayWinCard(true, false);
        AudioManager.PlayWinCard(false, true);
        // One count from each of the three pot sizes.
        foreach (var n in new[] { 1, 5, 20 }) AudioManager.DividePotSound(n);
        for (var level = 1; level <= 25; level++)
        {
            AudioManager.RaiseChipSound(level, null);
            AudioManager.ReduceChipSound(level, null);
        }
        foreach (var t in Enum.GetValues<AudioManager.LuckyWheelSoundType>()) AudioManager.PlayLuckyWheelSound(t);
        foreach (var t in Enum.GetValues<AudioManager.SlotSoundType>()) AudioManager.PlaySlotSound(t);
        foreach (var t in Enum.GetValues<BigSlotAudioType>()) AudioManager.PlayBigSlotSound(t);
        AudioManager.PlayLoginBgm();

        // Compared in order and with repeats: two rounds share "publiccard45", and "slotwheelrun"
        // appears once although both WheelRun and RunFast are played.
        string[] expected =
        [
            "openBtnSound", "closeBtnSound", "HallClick", "hallScroll", "finishDailyTask",
            "chipcall", "fold", "check", "chipin", "allIn",
            "publiccard123", "publiccard45", "publiccard45", "publiccard12345",
            "colectchips", "halftimeleft", "FiveSecondsLeft", "MyTurn", "shuffle", "FlopCard", "Bankruptcy",
            "selfWinGood", "selfwinNormal", "otherWin", "DividePotSmall", "DividePotMiddle", "DividePotBig",
            .. Enumerable.Range(1, 25).SelectMany(l => new[] { "raisechip" + l, "reducechip" + l }),
            "luckWheelBtn", "luckWheelScroll", "luckWheelAward", "luckWheelBigAward", "luckWheelStop",
            "luckWheelCollectChip", "luckWheelRaiseValue", "slotRoker", "slotAward",
            "slotbgmusic", "slotbigWin", "slotbtn", "slotgetchips", "slotwheelrun", "slotscatter", "slotspecial",
            "slotstop", "slotwin",
        ];
        Assert.Equal(expected, f.Backend.Played);
        // Effects must stay under a second; the background music is left out here and has its own
        // range below.
        foreach (var name in expected.Where(n => n != "slotbgmusic"))
            Assert.InRange(f.Backend.LengthOf(name), 0.03f, 0.999f);
        Assert.InRange(f.Backend.LengthOf("slotbgmusic"), 2f, 8f);

        // Adds up every WAV under the folder, whether or not a call above plays it, to keep the
        // shipped size below two million bytes.
        var total = Directory.GetFiles(SoundFixture.SoundsFolder, "*.wav", SearchOption.AllDirectories).Sum(p => new FileInfo(p).Length);
        Assert.True(total < 2_000_000, $"{total} bytes of sound");
    }

    [Fact]
    public void A_click_on_a_button_plays_its_sound()
    {
        using var f = new SoundFixture(realClips: true);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = new SceneObject("Open", canvas);
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = Vector2.Zero;
        obj.RectTransform.SizeDelta = new Vector2(200, 80);
        obj.RectTransform.AnchoredPosition = new Vector2(300, 500);
        obj.AddComponent<ColorRect>();
        obj.AddComponent<Button>();
        // The kind selects the clip, here "HallClick".
        obj.AddComponent<ButtonClickSound>().kind = ButtonClickSound.Kind.Hall;

        f.Host.Click("Canvas/Open");
        // The second click lands on the same button with click sounds off, so the single entry in
        // Played comes from the first.
        AudioManager.IsClickAudioOn = false;
        f.Host.Click("Canvas/Open");

        Assert.Equal(["HallClick"], f.Backend.Played);
    }
}
