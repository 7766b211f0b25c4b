/*
 * Collects notices from callers and from decoded server packets and plays them one after another.
 * The Show methods build a Banner and hand it to ShowBanner, which files it by priority and starts
 * it if nothing is showing. ShowNext builds the template and passes the banner to its IBanner
 * views, and BannerShowOver, called when the view is gone, removes it and moves on. Friend
 * requests are also kept in a separate list, which the accept and decline methods work through.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;

namespace Orvel.Ui;

/// <summary>A banner template's component that runs one banner (slide in, hold, slide out).</summary>
public interface IBanner
{
    /// <summary>
    /// Called once the template is built. The display must end in a call to
    /// BannerManager.BannerShowOver, or the banners behind it keep waiting.
    /// </summary>
    void Show(Banner banner);
}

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
    /// Indexed by BannerPriority. The banner on screen stays in its list until BannerShowOver
    /// removes it.
    /// </summary>
    private readonly List<Banner>[] _banners = [[], [], []];

    /// <summary>
    /// Listening to packets begins with the construction of the manager, so broadcasts decoded
    /// earlier are not turned into banners.
    /// </summary>
    public BannerManager() => PacketDataManager.Instance.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    public Banner? currentBanner { get; private set; }
    /// <summary>
    /// While this is null or destroyed, banners only gather in the queues. Assigning it starts
    /// nothing; the next ShowBanner does.
    /// </summary>
    public SceneObject? bannerLayerParent { get; set; }
    public string? assetName { get; private set; }
    public IReadOnlyList<IReadOnlyList<Banner>> banners => _banners;
    public bool isFromNormalRoomToCompetitionRoom { get; set; }
    public Config.RoomType willEnterRoomType { get; set; } = Config.RoomType.kRoomTypeChampionship;
    public ushort willEnterRoomId { get; set; }
    public Action? reciveMessageCountChange;
    public Action? clickBanner;
    /// <summary>
    /// Requests not yet answered, oldest first, with at most one entry for each sender's Uid.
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
        _banners[(int)banner.priority].Add(banner);
        // A countdown that arrives during another banner waits for it to finish, then goes ahead
        // of those waiting in the lower queues.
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
    private void ShowBuilt(Banner banner)
    {
        if (!string.IsNullOrEmpty(banner.message)) ShowBanner(banner);
    }

    public void ShowBlindChange(uint smallBlind, uint bigBlind)
    {
        var pair = NumberFormatter.ValueToStringIntKMB(smallBlind, true) + "/" + NumberFormatter.ValueToStringIntKMB(bigBlind, true);
        var type = RoomDataCenter.Instance.roomType.Value;
        // The sit-and-go text is used only when the room is not also a championship; every other
        // room type gets the elimination text.
        var key = RoomRules.IsChampionship(type) ? "eliminiation_blind_change" : RoomRules.IsSitAndGoRoom(type) ? "blind_change" : "eliminiation_blind_change";
        // The blinds are put in by plain replacement, so they are not coloured as Compose would
        // do.
        ShowNormalBannerText(TableContext.Instance.Neighbours.Localize(key).Replace("{0}", pair));
    }

    /// <summary>
    /// An unlisted type gives an empty name, which leaves a gap in the composed text but does not
    /// stop the banner.
    /// </summary>
    public static string GetChampionshipName(int type) => type switch
    {
        0 => TableContext.Instance.Neighbours.Localize("championship_name_50w"),
        1 => TableContext.Instance.Neighbours.Localize("championship_name_100w"),
        2 => TableContext.Instance.Neighbours.Localize("championship_name_200w"),
        10 or 11 => TableContext.Instance.Neighbours.Localize("championship_btn_list2"),
        _ => "",
    };

    public void ShowCompetitionWillBegin(int championshipType) => ShowBuilt(new Banner
    {
        type = BannerType.kBannerTypeWillBegin,
        priority = BannerPriority.kBannerPriorityOther,
        iconType = BannerIcon.GetWillBeginBannerIconType(championshipType),
        isShowBannerIcon = true,
        message = Banner.Compose(championshipType is 10 or 11 ? "broadcast_championship_start1" : "broadcast_championship_start", GetChampionshipName(championshipType)),
    });

    public void ShowCompetitionCountdown(ChampionshipBroadcastInfo info)
    {
        // No countdown is queued while the player sits in a room whose type is above 6.
        if (TableContext.Instance.CurrentSceneName() == "Room" && RoomDataCenter.Instance.roomType.Value > 6) return;
        ShowBuilt(new CountdownBanner(info));
    }

    public void ShowWinJackpotPrize(JackPotPrizeInfo info)
    {
        // The packet handler leaves out the player's own jackpots, so the personal text appears
        // only when this method is called directly.
        var mine = TableContext.Instance.Player.IsMe(info.Uid);
        ShowBuilt(new Banner
        {
            type = BannerType.kBannerTypeJackpot,
            priority = BannerPriority.kBannerPriorityOther,
            iconType = 2,
            userData = info,
            isShowPlayerIcon = true,
            isShowBannerIcon = true,
            playerIcon = new PlayerIconData(info.Gender, info.Uid, info.Utype, info.FacebookId, false),
            message = mine
                ? Banner.Compose("broadcast_jackpot_my", Banner.Money(info.Prize), TableContext.Instance.Neighbours.Localize("poker_type_" + info.WinType))
                : Banner.Compose("broadcast_jackpot_others", Banner.CutNickName(info.NickName), Banner.Money(info.Prize)),
        });
    }

    public void ShowWinSlotPrize(SlotWinMssageInfo info)
    {
        // The packet handler lets the player's own slot wins through, so both texts can come from
        // a broadcast. This packet's gender is not used, hence 255 in the icon data.
        var mine = TableContext.Instance.Player.IsMe(info.Uid);
        ShowBuilt(new Banner
        {
            type = BannerType.kBannerTypeSlot,
            priority = BannerPriority.kBannerPriorityOther,
            iconType = 7,
            userData = info,
            isShowPlayerIcon = true,
            isShowBannerIcon = true,
            playerIcon = new PlayerIconData(255, info.Uid, info.Utype, info.FacebookId, false),
            message = mine ? Banner.Compose("broadcast_slot_my", Banner.Money(info.WinMoney)) : Banner.Compose("broadcast_slot", Banner.CutNickName(info.NickName), Banner.Money(info.WinMoney)),
        });
    }

    public void ShowWinCompetitionPrize(CompetitionResultBroadcastInfo info) => ShowBuilt(new Banner
    {
        type = BannerType.kBannerTypeCompetition,
        priority = BannerPriority.kBannerPriorityOther,
        iconType = 1,
        userData = info,
        isShowPlayerIcon = true,
        isShowBannerIcon = true,
        playerIcon = new PlayerIconData(255, info.Uid, info.UType, info.FacebookId, false),
        message = Banner.Compose("broadcast_championship_winner", Banner.CutNickName(info.NickName), GetChampionshipName(info.CompetitionType), Banner.Money(info.Bonus)),
    });

    public void ShowLuckyWheelPrizes(LuckyWheelBroadcast info)
    {
        // Only award type 1 is announced, with Tid shown as the amount of money.
        if (info.AwardType != 1) return;
        ShowBuilt(new Banner
        {
            type = BannerType.kBannerTypeLuckyWheel,
            priority = BannerPriority.kBannerPriorityOther,
            iconType = 13,
            userData = info,
            isShowPlayerIcon = true,
            isShowBannerIcon = true,
            playerIcon = new PlayerIconData(255, info.Uid, info.UserType, info.FacebookId, false),
            message = Banner.Compose("lucky_wheel_broadcast", Banner.CutNickName(info.Nickname), Banner.Money(info.Tid)),
        });
    }

    /// <summary>
    /// The caller supplies the finished text; an empty one is dropped by ShowBuilt.
    /// </summary>
    public void ShowBigSlotChampion(string text) => ShowBuilt(new Banner
    {
        type = BannerType.kBannerTypeBigSlotChampionBegin,
        priority = BannerPriority.kBannerPriorityOther,
        iconType = 9,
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
        // A second request from the same sender is ignored while the first is still unanswered.
        if (message.Request != null && addFriendRequests.Any(m => m.Request?.Uid == message.Request.Uid)) return;
        addFriendRequests.Add(message);
        // Only a request that finds the list empty gets a banner. With one already waiting the
        // count becomes 2, and the listeners are told instead.
        if (addFriendRequests.Count < 2)
        {
            ShowAddFriendRequests(message);
            return;
        }
        reciveMessageCountChange?.Invoke();
        addFriendRequestsChanged?.Invoke();
    }

    /// <summary>
    /// Reports the acceptance, then drops the request without raising addFriendRequestsChanged;
    /// AgreenAddFriendRequestRefreshView is the variant that raises it.
    /// </summary>
    public void AgreenAddFriendRequest(MessageInfo message)
    {
        if (message.Request == null) return;
        AgreeRequest?.Invoke(message.MsgId);
        addFriendRequests.Remove(message);
    }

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

    public void DeleteAddFriendRequest(MessageInfo message)
    {
        if (message.Request == null) return;
        DeleteRequest?.Invoke(message.MsgId);
        addFriendRequests.Remove(message);
        addFriendRequestsChanged?.Invoke();
    }

    /// <summary>
    /// The callback must not change addFriendRequests, since the list is being enumerated. Messages
    /// without a request are cleared but not reported.
    /// </summary>
    public void AgreenAllAddFriendRequest()
    {
        foreach (var m in addFriendRequests.Where(m => m.Request != null)) AgreeRequest?.Invoke(m.MsgId);
        addFriendRequests.Clear();
    }

    public void ClearAddFriendRequests() => addFriendRequests.Clear();

    /// <summary>
    /// Empties the queues but leaves currentBanner set, so a banner on screen plays to its end and
    /// BannerShowOver then finds nothing more to show.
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
        // A late or repeated report with nothing showing is ignored, so it cannot skip a waiting
        // banner.
        if (currentBanner == null) return;
        _banners[(int)currentBanner.priority].Remove(currentBanner);
        // Has to be cleared before ShowNext, which returns early when the parent is gone; a
        // leftover value would make ShowBanner believe that a banner is still showing.
        currentBanner = null;
        ShowNext();
    }

    private void ShowNext()
    {
        if (!SceneObject.Alive(bannerLayerParent)) return;
        // Joins the lists in priority order and takes the first entry, so a normal banner is
        // chosen only when the countdown and other queues are empty.
        currentBanner = _banners.SelectMany(l => l).FirstOrDefault();
        if (currentBanner == null) return;
        assetName = currentBanner.asstsName;
        var banner = currentBanner;
        var obj = GameEngine.HasCurrent && AssetLibrary.Current.Templates.Contains(assetName, bannerAssetBundleName)
            ? AssetLibrary.Instantiate(assetName, bannerAssetBundleName, bannerLayerParent)
            : null;
        // The parent is tested again because it may have gone while the template was being built.
        if (obj == null || !SceneObject.Alive(bannerLayerParent))
        {
            PlatformLog.Warning("Banner template " + assetName + " could not be built; banner dropped.");
            SceneObject.Destroy(obj);
            // Removes the failed banner and tries the next through ShowNext. Each failure shortens
            // the queue by one, so the recursion ends.
            BannerShowOver();
            return;
        }
        // The views are copied to a list first, so a Show that alters the object's components does
        // not disturb the loop. The local variable gives each view the same banner even if
        // currentBanner changes meanwhile.
        foreach (var view in obj.Components.OfType<IBanner>().ToList()) view.Show(banner);
    }

    /// <summary>
    /// Chooses by the type of the decoded data; the command matters only for MessageInfo, where it
    /// must be Server_Room_Message. Other packets are ignored.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        switch (data)
        {
            case MessageInfo when cmd == SocketServer.Server_Room_Message: reciveMessageCountChange?.Invoke(); break;
            case JackPotPrizeInfo jackpot:
                // Other players' jackpots are announced for win types 1 and 2 only.
                if (!TableContext.Instance.Player.IsMe(jackpot.Uid) && jackpot.WinType is 1 or 2) ShowWinJackpotPrize(jackpot);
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
    /// Nothing is reset here; the queues and friend requests are emptied by Logout.
    /// </summary>
    public override void ChangeAccountResetData() { }
}
