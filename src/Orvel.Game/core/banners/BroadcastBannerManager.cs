/*
 * Joins three flows: server messages, the list of friend requests and the banner queues. Decoded
 * socket data arrives in SocketDataDecodeCompleted, which picks a Show method; that builds a
 * banner and passes it on to ShowBanner. ShowBanner queues it and, with nothing on screen, has
 * ShowNext build the template and hand the banner to its views. The views must call BannerShowOver
 * once the object is gone, since that call brings in the next banner. Nothing can be shown until
 * BannerCanvas has supplied bannerLayerParent.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Core.Banners;

/// <summary>
/// Shows short notices at the top of the screen one at a time, from three priority queues (countdown, other, normal);
/// turns the server's win and tournament broadcasts and incoming friend requests into banners.
/// </summary>
/// <remarks>
/// A banner on screen is never interrupted; within a priority banners keep arrival order. A banner whose template
/// cannot be built, or whose parent went while it was built, is dropped and the next one shown, so the queue never stalls.
/// </remarks>
public sealed class BannerManager : Singleton<BannerManager>
{
    public const string bannerAssetBundleName = "banner";
    public const string bannerLayerParentAssetName = "BannerLayerParent";

    /// <summary>
    /// The index is the clamped priority. The banner on screen stays in its list until
    /// BannerShowOver removes it, so a list's count can include it.
    /// </summary>
    private readonly List<Banner>[] _banners = [[], [], []];

    /// <summary>
    /// Broadcasts become banners only from the moment the instance exists, as the subscription is
    /// made here.
    /// </summary>
    public BannerManager() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    public Banner? currentBanner { get; private set; }
    /// <summary>
    /// Assigning it only stores the parent. Banners queued earlier stay in their lists, and the
    /// next ShowBanner call starts the queue.
    /// </summary>
    public SceneObject? bannerLayerParent { get; set; }
    public string? assetName { get; private set; }
    public IReadOnlyList<IReadOnlyList<Banner>> banners => _banners;
    public bool isFromNormalRoomToCompetitionRoom { get; set; }
    /// <summary>
    /// This and willEnterRoomId are written by a tap on a countdown banner, before the player
    /// leaves the current screen.
    /// </summary>
    public Config.RoomType willEnterRoomType { get; set; } = Config.RoomType.kRoomTypeChampionship;
    public ushort willEnterRoomId { get; set; }
    public Action? reciveMessageCountChange;
    public Action? clickBanner;
    /// <summary>
    /// Requests not yet answered, oldest first. The first one raises a banner; later ones only
    /// raise the change events.
    /// </summary>
    public List<MessageInfo> addFriendRequests { get; } = [];
    public Action? addFriendRequestsChanged;

    /// <summary>The friends feature's accept and decline of a request by message id.</summary>
    public Action<uint>? AgreeRequest { get; set; }
    public Action<uint>? DeleteRequest { get; set; }
    /// <summary>The guess-card game's leave toward the tournament a countdown banner names.</summary>
    public Action? OutMultipleGuessCard { get; set; }

    public void Init() { }

    public bool isShowingBanner() => currentBanner != null;

    public void ShowBanner(Banner banner)
    {
        // A priority outside the range goes to the nearest queue: -1 joins the first, 7 the last.
        _banners[Math.Clamp(banner.priority, 0, _banners.Length - 1)].Add(banner);
        if (currentBanner == null) ShowNext();
    }

    public void ShowNormalBannerText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.PrintLogWarring("message is null");
            return;
        }
        ShowBanner(new NormalTextBanner(text));
    }

    /// <summary>Queues a banner whose text could be built.</summary>
    private void ShowBuilt(BroadcastBanner banner)
    {
        // An empty text, for example from an empty localised entry, drops the banner without a log
        // line.
        if (!string.IsNullOrEmpty(banner.message)) ShowBanner(banner);
    }

    public void ShowBlindChange(uint smallBlind, uint bigBlind)
    {
        var pair = NumberFormatter.ValueToStringIntKMB(smallBlind, true) + "/" + NumberFormatter.ValueToStringIntKMB(bigBlind, true);
        var type = CoreServices.Current.Room().roomType.Value;
        // Sit-and-go rooms have their own text; championships and the remaining room types share
        // the other one.
        var key = RoomRules.IsChampionship(type) ? "eliminiation_blind_change" : RoomRules.IsSitAndGoRoom(type) ? "blind_change" : "eliminiation_blind_change";
        // Filled by Replace and not by Compose, so the pair of blinds is not coloured.
        ShowNormalBannerText(RoomContext.LocalizeOrKey(key).Replace("{0}", pair));
    }

    /// <summary>
    /// An unknown type gives an empty name, which leaves a gap in the banner's text but does not
    /// stop the banner.
    /// </summary>
    public static string GetChampionshipName(int type) => type switch
    {
        0 => RoomContext.LocalizeOrKey("championship_name_50w"),
        1 => RoomContext.LocalizeOrKey("championship_name_100w"),
        2 => RoomContext.LocalizeOrKey("championship_name_200w"),
        10 or 11 => RoomContext.LocalizeOrKey("championship_btn_list2"),
        _ => "",
    };

    public void ShowCompetitionWillBegin(int championshipType) => ShowBuilt(new BroadcastBanner
    {
        type = (int)BannerType.kBannerTypeWillBegin,
        priority = (int)BannerPriority.kBannerPriorityOther,
        IconKind = BannerIcon.GetWillBeginBannerIconType(championshipType),
        isShowBannerIcon = true,
        message = BroadcastBanner.Compose(championshipType is 10 or 11 ? "broadcast_championship_start1" : "broadcast_championship_start", GetChampionshipName(championshipType)),
    });

    public void ShowCompetitionCountdown(ChampionshipBroadcastInfo info)
    {
        var core = CoreServices.Current;
        // At a table whose room type is above 6 the countdown is dropped, not queued for later; a
        // tap there would be refused by the banner as well.
        if (core.Context().CurrentSceneName() == "Room" && core.Room().roomType.Value > 6) return;
        ShowBuilt(new CountdownBanner(info));
    }

    public void ShowWinJackpotPrize(JackPotPrizeInfo info) => ShowBuilt(new JockpotBanner(info));

    public void ShowWinSlotPrize(SlotWinMssageInfo info)
    {
        // The local player's text takes only the amount; for others the shortened name comes
        // first, so the two keys number their placeholders differently.
        var mine = CoreServices.Current.Context().Player.IsMe(info.Uid);
        ShowBuilt(new BroadcastBanner
        {
            type = (int)BannerType.kBannerTypeSlot,
            priority = (int)BannerPriority.kBannerPriorityOther,
            IconKind = 7,
            userData = info,
            isShowPlayerIcon = true,
            isShowBannerIcon = true,
            playerIcon = new PlayerIconData(255, info.Uid, info.Utype, info.FacebookId, false),
            message = mine ? BroadcastBanner.Compose("broadcast_slot_my", BroadcastBanner.Money(info.WinMoney)) : BroadcastBanner.Compose("broadcast_slot", BroadcastBanner.CutNickName(info.NickName), BroadcastBanner.Money(info.WinMoney)),
        });
    }

    public void ShowWinCompetitionPrize(CompetitionResultBroadcastInfo info) => ShowBuilt(new CompetitionBanner(info));

    public void ShowLuckyWheelPrizes(LuckyWheelBroadcast info)
    {
        // Only award type 1 is announced, and its Tid is then shown as the amount of money won.
        if (info.AwardType != 1) return;
        ShowBuilt(new BroadcastBanner
        {
            type = (int)BannerType.kBannerTypeLuckyWheel,
            priority = (int)BannerPriority.kBannerPriorityOther,
            IconKind = 13,
            userData = info,
            isShowPlayerIcon = true,
            isShowBannerIcon = true,
            playerIcon = new PlayerIconData(255, info.Uid, info.UserType, info.FacebookId, false),
            message = BroadcastBanner.Compose("lucky_wheel_broadcast", BroadcastBanner.CutNickName(info.Nickname), BroadcastBanner.Money(info.Tid)),
        });
    }

    public void ShowWinBigSlotPrize(BigSlotRankBroadcastInfo info) => ShowBuilt(new BroadcastBanner
    {
        type = (int)BannerType.kBannerTypeBigSlot,
        priority = (int)BannerPriority.kBannerPriorityOther,
        IconKind = 9,
        userData = info,
        isShowBannerIcon = true,
        message = BroadcastBanner.Compose("hall_slot_machine_win_chip02", BroadcastBanner.CutNickName(info.NickName), NumberFormatter.ValueToStringAddComma(info.GameMoney)),
    });

    /// <summary>
    /// The text gets the name as {0}, a fixed 1 as {1} and the bonus as {2}; a translation has to
    /// keep to that order.
    /// </summary>
    public void ShowBigSlotChampion(BigSlotRankAwardResultBroadcastInfo info) => ShowBuilt(new BroadcastBanner
    {
        type = (int)BannerType.kBannerTypeBigSlotChampion,
        priority = (int)BannerPriority.kBannerPriorityOther,
        IconKind = 7,
        userData = info,
        isShowPlayerIcon = true,
        isShowBannerIcon = true,
        playerIcon = new PlayerIconData(255, info.Uid, info.UType, info.FacebookId, false),
        message = BroadcastBanner.Compose("broadcast_bigslot_championship_daily", BroadcastBanner.CutNickName(info.NickName), 1, BroadcastBanner.Money(info.Bonus)),
    });

    /// <summary>A timed challenge's time left; <paramref name="challenge"/> is the challenge entry the banner's timer reads.</summary>
    public void ShowChallengeTime(object challenge) => ShowBuilt(new BroadcastBanner
    {
        type = (int)BannerType.kBannerTypeChallenge,
        priority = (int)BannerPriority.kBannerPriorityOther,
        IconKind = 10,
        userData = challenge,
        isShowBannerIcon = true,
        isChallengeTimer = true,
        message = BroadcastBanner.Compose("challenge_banner_time"),
    });

    /// <summary>
    /// The text is shown as given, without localising or colouring it.
    /// </summary>
    public void ShowBigSlotChampion(string text) => ShowBuilt(new BroadcastBanner
    {
        type = (int)BannerType.kBannerTypeBigSlotChampionBegin,
        priority = (int)BannerPriority.kBannerPriorityOther,
        IconKind = 9,
        isShowBannerIcon = true,
        message = text,
    });

    public void ShowAddFriendRequests(MessageInfo message)
    {
        if (message.Request == null) return;
        ShowBanner(new AddFriendRequestBanner(message));
    }

    public void RecviedAddFriendRequest(MessageInfo message)
    {
        // A second request from the same player is ignored while the first is pending. Messages
        // without a request skip this check and are added.
        if (message.Request != null && addFriendRequests.Any(m => m.Request?.Uid == message.Request.Uid)) return;
        addFriendRequests.Add(message);
        // The message is already in the list, so a count of 1 means it is the only one and gets a
        // banner. A first request from A shows a banner, a repeat from A does nothing, and one
        // from B makes the count 2 and raises both events.
        if (addFriendRequests.Count < 2)
        {
            ShowAddFriendRequests(message);
            return;
        }
        reciveMessageCountChange?.Invoke();
        addFriendRequestsChanged?.Invoke();
    }

    /// <summary>
    /// Sends the accept and drops the request from the list without raising
    /// addFriendRequestsChanged; AgreenAddFriendRequestRefreshView does the same and raises it.
    /// </summary>
    public void AgreenAddFriendRequest(MessageInfo message)
    {
        if (message.Request == null) return;
        AgreeRequest?.Invoke(message.MsgId);
        addFriendRequests.Remove(message);
    }

    /// <summary>
    /// Accepts the oldest pending request; does nothing when there is none.
    /// </summary>
    public void AgreenAddFriendRequest()
    {
        if (addFriendRequests.Count > 0) AgreenAddFriendRequest(addFriendRequests[0]);
    }

    public void AgreenAddFriendRequestRefreshView(MessageInfo message)
    {
        if (addFriendRequests.Count == 0) return;
        AgreenAddFriendRequest(message);
        addFriendRequestsChanged?.Invoke();
    }

    /// <summary>
    /// Unlike a plain accept, a decline raises addFriendRequestsChanged itself.
    /// </summary>
    public void DeleteAddFriendRequest(MessageInfo message)
    {
        if (message.Request == null) return;
        DeleteRequest?.Invoke(message.MsgId);
        addFriendRequests.Remove(message);
        addFriendRequestsChanged?.Invoke();
    }

    public void AgreenAllAddFriendRequest()
    {
        // The query walks the live list, so an AgreeRequest handler must not add or remove
        // requests meanwhile; List throws when it is changed during enumeration. The list is
        // emptied after the loop, and no change event follows.
        foreach (var m in addFriendRequests.Where(m => m.Request != null)) AgreeRequest?.Invoke(m.MsgId);
        addFriendRequests.Clear();
    }

    public void ClearAddFriendRequests() => addFriendRequests.Clear();

    /// <summary>
    /// Empties the queues but leaves currentBanner alone, so a banner on screen runs to its end and
    /// BannerShowOver then finds nothing further to show.
    /// </summary>
    public void Clear()
    {
        foreach (var list in _banners) list.Clear();
    }

    public void Logout()
    {
        ClearAddFriendRequests();
        Clear();
    }

    /// <summary>The banner views report that the current banner's object is gone.</summary>
    public void BannerShowOver()
    {
        // A report with no current banner is ignored.
        if (currentBanner == null) return;
        // Must clamp as ShowBanner does to reach the same list. After Clear the banner is no
        // longer there, and Remove then does nothing.
        _banners[Math.Clamp(currentBanner.priority, 0, _banners.Length - 1)].Remove(currentBanner);
        currentBanner = null;
        ShowNext();
    }

    private void ShowNext()
    {
        // Without a living parent the banners stay queued and currentBanner stays null, so the
        // next ShowBanner call tries again.
        if (!SceneObject.Alive(bannerLayerParent)) return;
        // Takes the first banner of the lowest queue that has one: a countdown that arrives after
        // two waiting normal texts is shown before them.
        currentBanner = _banners.SelectMany(l => l).FirstOrDefault();
        if (currentBanner == null) return;
        assetName = currentBanner.asstsName;
        var banner = currentBanner;
        var obj = GameEngine.HasCurrent && AssetLibrary.Current.Templates.Contains(assetName, bannerAssetBundleName)
            ? AssetLibrary.Instantiate(assetName, bannerAssetBundleName, bannerLayerParent)
            : null;
        // The parent is checked again because it may go while the template is built.
        // BannerShowOver then removes this banner and calls ShowNext, so each failed round
        // shortens the queue and the recursion ends.
        if (obj == null || !SceneObject.Alive(bannerLayerParent))
        {
            PlatformLog.Warning("Banner template " + assetName + " could not be built; banner dropped.");
            SceneObject.Destroy(obj);
            BannerShowOver();
            return;
        }
        // The views are copied to a list first, so a Show that adds or removes components does not
        // disturb the loop.
        foreach (var view in obj.Components.OfType<IBanner>().ToList()) view.Show(banner);
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        // The type of the data picks the banner, and cmd is looked at only for MessageInfo.
        // Jackpots need win type 1 or 2 and another player as winner, slot wins need ComoType 1 or
        // 2, and data of other types is ignored.
        switch (data)
        {
            case MessageInfo when cmd == SocketServer.Server_Room_Message: reciveMessageCountChange?.Invoke(); break;
            case JackPotPrizeInfo jackpot:
                if (!CoreServices.Current.Context().Player.IsMe(jackpot.Uid) && jackpot.WinType is 1 or 2) ShowWinJackpotPrize(jackpot);
                break;
            case ChampionshipBroadcastInfo countdown: ShowCompetitionCountdown(countdown); break;
            case CompetitionPrepareBeginInfo begin: ShowCompetitionWillBegin(begin.MatchType); break;
            case SlotWinMssageInfo slot:
                if (slot.ComoType is 1 or 2) ShowWinSlotPrize(slot);
                break;
            case CompetitionResultBroadcastInfo result: ShowWinCompetitionPrize(result); break;
            case LuckyWheelBroadcast wheel: ShowLuckyWheelPrizes(wheel); break;
        }
    }

    /// <summary>
    /// Resets nothing; the queues and the friend requests are emptied by Logout.
    /// </summary>
    public override void ChangeAccountResetData() { }
}
