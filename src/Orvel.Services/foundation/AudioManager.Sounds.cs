/*
 * Turns game events into calls of Play, choosing a clip name, a package name, a loop flag and a
 * SoundType for each. The switch properties keep their state in SavedSettings, and their setters
 * then raise the matching event, so a sound already running can react through Audio.SetMute. IsOn
 * maps a SoundType to its switch. Table sounds mostly go through PlayRoom, which fixes the package
 * and the kind, while the other methods call Play directly. RoomClips, RaiseChipClips and
 * RoomCachedClips list clip names for caching, so a table sound added here also belongs in one of
 * those lists.
 */
using Orvel.Config;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

// The switches and the game's sounds, one operation each.
public sealed partial class AudioManager
{
    /// <summary>
    /// These values are the names by which clips are looked up inside their package, so spelling
    /// and case come from the packages and do not follow the constant names: "colectchips", "allIn"
    /// and "FiveSecondsLeft" must stay exactly as they are.
    /// </summary>
    public const string AudioResource_MyTurn = "MyTurn";
    public const string AudioResource_ColectChips = "colectchips";
    public const string AudioResource_AllIn = "allIn";
    public const string AudioResource_Check = "check";
    public const string AudioResource_ChipCall = "chipcall";
    public const string AudioResource_ChipIn = "chipin";
    public const string AudioResource_Fold = "fold";
    public const string AudioResource_HalfTimeLeft = "halftimeleft";
    public const string AudioResource_OtherTurn = "otherTurn";
    public const string AudioResource_PublicCard45 = "publiccard45";
    public const string AudioResource_PublicCard123 = "publiccard123";
    public const string AudioResource_PublicCard12345 = "publiccard12345";
    public const string AudioResource_Shuffle = "shuffle";
    public const string AudioResource_HandCard = "handcard";
    public const string AudioResource_FiveSecondLeft = "FiveSecondsLeft";
    public const string AudioResource_FlopCard = "FlopCard";
    public const string AudioResource_Bankruptcy = "Bankruptcy";
    public const string AudioResource_BigSlotBg = "slotbgmusic";
    public const string AudioResource_BigSlotBigWin = "slotbigWin";
    public const string AudioResource_BigSlotTouched = "slotbtn";
    public const string AudioResource_BigSlotGetChips = "slotgetchips";
    public const string AudioResource_BigSlotRunFast = "slotrunfast";
    public const string AudioResource_BigSlotScatter = "slotscatter";
    public const string AudioResource_BigSlotSpecial = "slotspecial";
    public const string AudioResource_BigSlotStop = "slotstop";
    public const string AudioResource_BigSlotWheelRun = "slotwheelrun";
    public const string AudioResource_BigSlotWin = "slotwin";
    public const string AudioAssetBundleName = "audio";
    public const string AudioRoomAssetBundleName = "audioroom";
    public const string AudioBigSlotAssetBundleName = "audiobigslot";
    /// <summary>
    /// A package name is more than a place to load from: Audio.StopSound compares its argument with
    /// both the package and the clip name, so passing one of these values ends every listening
    /// sound that was started from that package.
    /// </summary>
    public const string WinCardBundleName = "roomwincard";
    public const string DividePotBundleName = "roomdividepot";
    public const string buttonBundleName = "soundbtn";
    public const string loginBgmBundleName = "soundloginbgm";
    public const string finishDailyTaskBundleName = "sounddailytask";
    public const string luckwheelBundleName = "soundluckwheel";
    public const string hallScrollBundleName = "soundhallscroll";
    public const string slotBundleName = "soundslot";
    public const string raiseChipBundleName = "soundraisechip";
    public const string AudioResource_open = "openBtnSound";
    public const string AudioResource_close = "closeBtnSound";
    public const string AudioResource_hallClick = "HallClick";
    public const string AudioResource_hallScroll = "hallScroll";
    /// <summary>
    /// A stem, not a complete clip name: RaiseChipSound and RaiseChipClips append the level, as in
    /// "raisechip7".
    /// </summary>
    public const string AudioResource_raisechip = "raisechip";
    public const string AudioResource_reducechip = "reducechip";
    public const string AudioResource_selfWin = "selfwinNormal";
    public const string AudioResource_selfBigWin = "selfWinGood";
    public const string AudioResource_otherWin = "otherWin";
    public const string AudioResource_dividePotSmall = "DividePotSmall";
    public const string AudioResource_dividePotMiddle = "DividePotMiddle";
    public const string AudioResource_dividePotBig = "DividePotBig";

    /// <summary>The saved game settings of the three switches (the settings file's kinds 4, 5 and 6).</summary>
    public const string BgSwitchKey = "BigSlotBgMusic";
    /// <summary>
    /// Changing a key's text loses the player's stored choice, because ReadSwitch then finds no
    /// value and answers on.
    /// </summary>
    public const string SfxSwitchKey = "BigSlotSFXMusic";
    public const string ClickSwitchKey = "ClickMusic";

    public enum PublickRound
    {
        Three = 0,
        Fourth = 1,
        Fifth = 2,
        All = 3,
    }

    public enum LuckyWheelSoundType
    {
        Click = 0,
        Scroll = 1,
        Award = 2,
        BigAward = 3,
        Stop = 4,
        CollectChip = 5,
        RaiseValue = 6,
        /// <summary>
        /// Has no clip in PlayLuckyWheelSound, so asking for it plays nothing.
        /// </summary>
        Bg = 7,
    }

    public enum SlotSoundType
    {
        Start = 0,
        Award = 1,
    }

    /// <summary>The fifteen table clips of "audioroom", in their caching order.</summary>
    public static readonly string[] RoomClips =
    [
        AudioResource_Shuffle, AudioResource_PublicCard45, AudioResource_PublicCard123, AudioResource_PublicCard12345,
        AudioResource_MyTurn, AudioResource_ColectChips, AudioResource_Check, AudioResource_FlopCard,
        AudioResource_ChipCall, AudioResource_Fold, AudioResource_Bankruptcy, AudioResource_AllIn,
        AudioResource_ChipIn, AudioResource_HalfTimeLeft, AudioResource_FiveSecondLeft,
    ];

    /// <summary>reducechip1, raisechip1, reducechip2, raisechip2, then raisechip3 to raisechip21.</summary>
    public static string[] RaiseChipClips()
    {
        // Only levels 1 and 2 exist in both directions here. With the 19 names the loop adds (3 to
        // 21), the result is 23 names, built anew on each call.
        var names = new List<string> { "reducechip1", "raisechip1", "reducechip2", "raisechip2" };
        // Builds the same text as RaiseChipSound does for that level. The two must stay in step,
        // or the cached name will not match the one played.
        for (var i = 3; i <= 21; i++) names.Add(AudioResource_raisechip + i);
        return [.. names];
    }

    /// <summary>Every clip name the table caches: win, pot-split, "audioroom" and raise/reduce clips.</summary>
    public static IEnumerable<string> RoomCachedClips() =>
        new[] { AudioResource_selfWin, AudioResource_selfBigWin, AudioResource_otherWin,
            AudioResource_dividePotSmall, AudioResource_dividePotMiddle, AudioResource_dividePotBig }
            .Concat(RoomClips).Concat(RaiseChipClips());

    public static bool IsBgAudioOn
    {
        get => ReadSwitch(BgSwitchKey);
        set
        {
            // Stored before the event is raised, so a handler that reads IsBgAudioOn sees the new
            // value. The event is raised on every write, even when the value has not changed, and
            // is skipped when nobody has subscribed.
            WriteSwitch(BgSwitchKey, value);
            _bgAudioEventInWorld.Value?.Invoke(value);
        }
    }

    public static bool IsSfxAudioOn
    {
        get => ReadSwitch(SfxSwitchKey);
        set
        {
            WriteSwitch(SfxSwitchKey, value);
            // Handlers get the new value: Audio.SetMute stops its sound on false and does nothing
            // on true, so effects cut off by switching off do not resume when switched on again.
            _sfxAudioEventInWorld.Value?.Invoke(value);
        }
    }

    public static bool IsClickAudioOn
    {
        get => ReadSwitch(ClickSwitchKey);
        set
        {
            WriteSwitch(ClickSwitchKey, value);
            _clickAudioEventInWorld.Value?.Invoke(value);
        }
    }

    /// <summary>Whether a kind may sound: music and All follow the music switch; other values always may.</summary>
    public static bool IsOn(SoundType type) => type switch
    {
        SoundType.Bg or SoundType.All => IsBgAudioOn,
        SoundType.Sfx => IsSfxAudioOn,
        SoundType.Click => IsClickAudioOn,
        _ => true,
    };

    /// <summary>
    /// Both directions use the click kind, so the click switch governs them and the effect switch
    /// does not.
    /// </summary>
    public static void PressBtnSound(bool isOpen) =>
        Play(isOpen ? AudioResource_open : AudioResource_close, false, buttonBundleName, SoundType.Click);

    /// <summary>
    /// Shares its package with PlayHallScrollSound but not its kind: stopping by package name ends
    /// both, while switching clicks off ends only this one.
    /// </summary>
    public static void HallClickSound() => Play(AudioResource_hallClick, false, hallScrollBundleName, SoundType.Click);

    public static void PlayHallScrollSound() => Play(AudioResource_hallScroll, false, hallScrollBundleName, SoundType.Sfx);

    public static void PlayFinishDailyTaskSound() => Play("finishDailyTask", false, finishDailyTaskBundleName, SoundType.Sfx);

    /// <summary>The betting actions' sounds: the caller names clicks, yet the effect switch governs them.</summary>
    public static void PlayChipinSound(ChipInType chipinType)
    {
        // A bet type outside these five gives null and stays silent.
        var clip = chipinType switch
        {
            ChipInType.kChipInTypeCall => AudioResource_ChipCall,
            ChipInType.kChipInTypeFold => AudioResource_Fold,
            ChipInType.kChipInTypeCheck => AudioResource_Check,
            ChipInType.kChipInTypeRaise => AudioResource_ChipIn,
            ChipInType.kChipInTypeAllin => AudioResource_AllIn,
            _ => null,
        };
        // PlayRoom ignores the kind given here and plays an effect, so switching clicks off does
        // not silence betting sounds.
        if (clip != null) PlayRoom(clip, SoundType.Click);
    }

    public static void PlayPublickPokerSound(PublickRound round)
    {
        // The fourth and fifth cards share one clip, and All has a single clip for five cards at
        // once instead of playing the others in turn.
        var clip = round switch
        {
            PublickRound.Three => AudioResource_PublicCard123,
            PublickRound.Fourth or PublickRound.Fifth => AudioResource_PublicCard45,
            PublickRound.All => AudioResource_PublicCard12345,
            _ => null,
        };
        if (clip != null) PlayRoom(clip, SoundType.Sfx);
    }

    public static void PlayCollectTableBets() => PlayRoom(AudioResource_ColectChips, SoundType.Sfx);

    public static void PlayTimerHalf() => PlayRoom(AudioResource_HalfTimeLeft, SoundType.Sfx);

    public static void PlayFiveSecondLeft() => PlayRoom(AudioResource_FiveSecondLeft, SoundType.Sfx);

    public static void PlayMyTurn(uint userId)
    {
        // Id 0 is refused before IsMe is asked. With no IsMe set, the comparison with true fails
        // as well, so the sound stays silent until something can tell who the player is.
        if (userId != 0 && IsMe?.Invoke(userId) == true) PlayRoom(AudioResource_MyTurn, SoundType.Sfx);
    }

    public static void ClearTable() => PlayRoom(AudioResource_Shuffle, SoundType.Sfx);

    public static void FlopCard() => PlayRoom(AudioResource_FlopCard, SoundType.Sfx);

    public static void Bankruptcy() => PlayRoom(AudioResource_Bankruptcy, SoundType.Sfx);

    public static void PlayWinCard(bool isMe, bool isGoodCard)
    {
        // Another player's ordinary win, (false, false), is the one pair without a clip and stays
        // silent.
        var clip = (isMe, isGoodCard) switch
        {
            (true, true) => AudioResource_selfBigWin,
            (true, false) => AudioResource_selfWin,
            (false, true) => AudioResource_otherWin,
            _ => null,
        };
        if (clip != null) Play(clip, false, WinCardBundleName, SoundType.Sfx);
    }

    /// <summary>Up to 4 splits: small; 5 to 19: middle; 20 and more: big.</summary>
    public static void DividePotSound(int times)
    {
        // The order of the arms matters: 3 is also below 20, so the small case has to be tested
        // first. Zero and negative counts fall into it too.
        var clip = times switch
        {
            <= 4 => AudioResource_dividePotSmall,
            < 20 => AudioResource_dividePotMiddle,
            _ => AudioResource_dividePotBig,
        };
        Play(clip, false, DividePotBundleName, SoundType.Sfx);
    }

    /// <summary>
    /// The level is appended without a range check: 7 gives "raisechip7", while 22 gives a name
    /// that RaiseChipClips does not list. The invariant culture keeps the number's format
    /// independent of the device's language.
    /// </summary>
    public static void RaiseChipSound(int level, Action<string>? playedCallback) =>
        Play(AudioResource_raisechip + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            false, raiseChipBundleName, SoundType.Sfx, playedCallback);

    /// <summary>
    /// RaiseChipClips lists reduce clips for levels 1 and 2 only; a higher level still asks for a
    /// clip, but one that is not among the cached names.
    /// </summary>
    public static void ReduceChipSound(int level, Action<string>? playedCallback) =>
        Play(AudioResource_reducechip + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            false, raiseChipBundleName, SoundType.Sfx, playedCallback);

    public static void PlayLuckyWheelSound(LuckyWheelSoundType type)
    {
        // Bg and undefined values give null, so nothing is played for them.
        var clip = type switch
        {
            LuckyWheelSoundType.Click => "luckWheelBtn",
            LuckyWheelSoundType.Scroll => "luckWheelScroll",
            LuckyWheelSoundType.Award => "luckWheelAward",
            LuckyWheelSoundType.BigAward => "luckWheelBigAward",
            LuckyWheelSoundType.Stop => "luckWheelStop",
            LuckyWheelSoundType.CollectChip => "luckWheelCollectChip",
            LuckyWheelSoundType.RaiseValue => "luckWheelRaiseValue",
            _ => null,
        };
        if (clip != null) Play(clip, false, luckwheelBundleName, SoundType.Sfx);
    }

    public static void PlaySlotSound(SlotSoundType type)
    {
        switch (type)
        {
            // The start counts as a click and the award as an effect, so each can be silenced
            // without the other.
            case SlotSoundType.Start: Play("slotRoker", false, slotBundleName, SoundType.Click); break;
            case SlotSoundType.Award: Play("slotAward", false, slotBundleName, SoundType.Sfx); break;
        }
    }

    public static void PlayBigSlotSound(BigSlotAudioType type)
    {
        const string package = AudioBigSlotAssetBundleName;
        switch (type)
        {
            // The only looping sound here. NormalAudio schedules no end for a looping source, so
            // the music runs until it is stopped by name, its switch is written off or its object
            // is disabled.
            case BigSlotAudioType.Bg: Play(AudioResource_BigSlotBg, true, package, SoundType.Bg); break;
            case BigSlotAudioType.BigWin: Play(AudioResource_BigSlotBigWin, false, package, SoundType.Sfx); break;
            case BigSlotAudioType.Touched: Play(AudioResource_BigSlotTouched, false, package, SoundType.Click); break;
            case BigSlotAudioType.GetChips: Play(AudioResource_BigSlotGetChips, false, package, SoundType.Sfx); break;
            // Plays the wheel-run clip, and is the only call here that passes timed to Play.
            case BigSlotAudioType.RunFast: Play(AudioResource_BigSlotWheelRun, false, package, SoundType.Sfx, timed: true); break;
            case BigSlotAudioType.Scatter: Play(AudioResource_BigSlotScatter, false, package, SoundType.Sfx); break;
            case BigSlotAudioType.Special: Play(AudioResource_BigSlotSpecial, false, package, SoundType.Sfx); break;
            case BigSlotAudioType.Stop: Play(AudioResource_BigSlotStop, false, package, SoundType.Sfx); break;
            case BigSlotAudioType.Win: Play(AudioResource_BigSlotWin, false, package, SoundType.Sfx); break;
        }
    }

    /// <summary>Does nothing: no music plays at login.</summary>
    public static void PlayLoginBgm() { }

    // The table's short form: always an effect from "audioroom"; the kind its caller names is not used.
    private static void PlayRoom(string clip, SoundType namedType)
    {
        _ = namedType;
        // The fixed effect kind ties table sounds to the effect switch, whichever kind the caller
        // named.
        Play(clip, false, AudioRoomAssetBundleName, SoundType.Sfx);
    }

    // On until written otherwise: the start-up sequence turns all three on for a new installation anyway.
    private static bool ReadSwitch(string key) => SavedSettings.GetInt(key, 1) != 0;

    /// <summary>
    /// Stores 1 or 0; ReadSwitch takes any value but 0 as on.
    /// </summary>
    private static void WriteSwitch(string key, bool value) => SavedSettings.SetInt(key, value ? 1 : 0);
}
