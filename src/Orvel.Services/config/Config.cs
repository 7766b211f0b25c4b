// The game's shared vocabulary, read everywhere as Config.<Enumeration>. These enumerations sit directly in
// the Orvel.Config namespace rather than in a class named Config: a class of that name would be shadowed by
// this namespace in every file under Orvel, while Config.RoomType resolves the same way from anywhere.
// The values travel in socket messages, AMF answers and saved settings: gaps are part of the definition.
namespace Orvel.Config;

/// <summary>Sign-in kind: none, social network, guest.</summary>
public enum LoginType
{
    kLoginTypeNull = 0,
    kLoginTypeFb = 1,
    kLoginTypeTourist = 2,
}

/// <summary>
/// Each state is a separate bit, so values can be combined: login with loading is 1 | 16 = 17. A
/// new state needs an unused power of two.
/// </summary>
[Flags]
public enum SceneState
{
    kSceneStateNull = 0,
    kSceneStateLogin = 1,
    kSceneStateHall = 2,
    kSceneStateRoomList = 4,
    kSceneStateRoom = 8,
    kSceneStateLoading = 16,
}

/// <summary>
/// Eliminate_n is 9 + n, so Eliminate_3 is 12; 7 and 8 are no members.
/// </summary>
public enum RoomType
{
    kRoomTypeNull = 0,
    kRoomTypeBeginer = 1,
    kRoomTypePrimary = 2,
    kRoomTypeIntermediate = 3,
    kRoomTypeAdvanced = 4,
    kRoomTypeFastTable = 5,
    kRoomTypePrivate = 6,
    kRoomTypeEliminate_0 = 9,
    kRoomTypeEliminate_1 = 10,
    kRoomTypeEliminate_2 = 11,
    kRoomTypeEliminate_3 = 12,
    kRoomTypeEliminate_4 = 13,
    kRoomTypeEliminate_5 = 14,
    kRoomTypeEliminate_6 = 15,
    kRoomType_PK = 16,
    kRoomTypeChampionship = 17,
    kRoomTypeWeekChampionship = 18,
}

public enum FastRoomFlag
{
    kNormalRoom = 0,
    kFastRoom = 1,
}

/// <summary>Room-list filters.</summary>
public enum RoomListSetting
{
    kRoomListHideTypeShowEmpty = 0,
    kRoomListHideTypeShowFull = 1,
    /// <summary>
    /// From here to 9 the value is the player count itself; the show and hide filters take the
    /// numbers on either side.
    /// </summary>
    kRoomPlayerCountsType_2 = 2,
    kRoomPlayerCountsType_3 = 3,
    kRoomPlayerCountsType_4 = 4,
    kRoomPlayerCountsType_5 = 5,
    kRoomPlayerCountsType_6 = 6,
    kRoomPlayerCountsType_7 = 7,
    kRoomPlayerCountsType_8 = 8,
    kRoomPlayerCountsType_9 = 9,
    kRoomListHideTypeShowQuick = 10,
    kRoomListHideTypeShowNoQuick = 11,
}

/// <summary>Room-list sort column and direction.</summary>
public enum RoomListSort
{
    /// <summary>
    /// Columns take pairs, the odd number positive and the next even one negative: blind, the third
    /// column, has 5 and 6. An unset value, 0, is no member.
    /// </summary>
    kRoomListIdPositive = 1,
    kRoomListIdNegative = 2,
    kRoomListSpeedPositive = 3,
    kRoomListSpeedNegative = 4,
    kRoomListBlindPositive = 5,
    kRoomListBlindNegative = 6,
    kRoomListPlayerPositive = 7,
    kRoomListPlayerNegative = 8,
    kRoomListBuyinPositive = 9,
    kRoomListBuyinNegative = 10,
}

public enum BuyInType
{
    kBuyInTypeNormal = 0,
    kBuyInTypeAutoBuyin = 1,
    kBuyInTypeAutoTop = 2,
}

/// <summary>A player's betting action.</summary>
public enum ChipInType
{
    kChipInTypeNull = 0,
    kChipInTypeCall = 1,
    kChipInTypeFold = 2,
    kChipInTypeCheck = 3,
    kChipInTypeRaise = 4,
    kChipInTypeAllin = 5,
    kChipInTypeWait = 6,
}

/// <summary>
/// Numbered apart from ChipInType, so convert by name and not by cast: fold is 3 here but 2 there,
/// and 3 there is check. The null member is 7, so a default value of 0 names no action.
/// </summary>
public enum BoardActionType
{
    kBoardActionTypeCheck = 1,
    kBoardActionTypeCall = 2,
    kBoardActionTypeFold = 3,
    kBoardActionTypeAllin = 4,
    kBoardActionTypeWaitCall = 5,
    kBoardActionTypeWait = 6,
    kBoardActionTypeNull = 7,
}

/// <summary>A pre-selected action.</summary>
public enum AutoChipInType
{
    /// <summary>
    /// Call and check share their numbers with ChipInType, but fold is 4 here, which is raise
    /// there.
    /// </summary>
    kAutoChipInTypeNull = 0,
    kAutoChipInTypeCall = 1,
    kAutoChipInTypeCallAny = 2,
    kAutoChipInTypeCheck = 3,
    kAutoChipInTypeFold = 4,
    kAutoChipInTypeCheckOrFold = 5,
}

/// <summary>
/// Starts at 1 and skips 4 to 6, so a number read from outside may match no member.
/// </summary>
public enum ChatType
{
    kChatTypeInputText = 1,
    kChatTypePhrase = 2,
    kChatTypeEmoj = 3,
    kChatTypeInteractiveEmoticons = 7,
}

/// <summary>
/// The value is one less than the number in the name, so it can serve as a zero-based index. Since
/// 0 is the first seat, an unset field reads as kSeatNo_1; "no seat" must be given as kSeatNo_null,
/// and that 100 must be ruled out before indexing.
/// </summary>
public enum SeatNo
{
    kSeatNo_1 = 0,
    kSeatNo_2 = 1,
    kSeatNo_3 = 2,
    kSeatNo_4 = 3,
    kSeatNo_5 = 4,
    kSeatNo_6 = 5,
    kSeatNo_7 = 6,
    kSeatNo_8 = 7,
    kSeatNo_9 = 8,
    kSeatNo_null = 100,
}

/// <summary>
/// A count, not an index: kRoomMaxPlayer_9 is 9, while the ninth seat in SeatNo is 8.
/// </summary>
public enum RoomMaxPlayer
{
    kRoomMaxPlayer_1 = 1,
    kRoomMaxPlayer_2 = 2,
    kRoomMaxPlayer_3 = 3,
    kRoomMaxPlayer_4 = 4,
    kRoomMaxPlayer_5 = 5,
    kRoomMaxPlayer_6 = 6,
    kRoomMaxPlayer_7 = 7,
    kRoomMaxPlayer_8 = 8,
    kRoomMaxPlayer_9 = 9,
}

/// <summary>
/// Same numbers as SeatNo but without a null member, so casting kSeatNo_null gives 100, which no
/// member names.
/// </summary>
public enum PhysicalSeatNo
{
    kPhysicalSeatNo_1 = 0,
    kPhysicalSeatNo_2 = 1,
    kPhysicalSeatNo_3 = 2,
    kPhysicalSeatNo_4 = 3,
    kPhysicalSeatNo_5 = 4,
    kPhysicalSeatNo_6 = 5,
    kPhysicalSeatNo_7 = 6,
    kPhysicalSeatNo_8 = 7,
    kPhysicalSeatNo_9 = 8,
}

/// <summary>
/// A third numbering of the betting actions: call is 2, fold 4 and check 6, against 1, 2 and 3 in
/// ChipInType.
/// </summary>
public enum PlayerStatus
{
    kPlayerStatusWaitNextRound = 0,
    kPlayerStatusWaitCall = 1,
    kPlayerStatusCall = 2,
    kPlayerStatusRaise = 3,
    kPlayerStatusFold = 4,
    kPlayerStatusAllIn = 5,
    kPlayerStatusCheck = 6,
}

public enum FlyChipType
{
    kFlyChipTypePlayerToTable = 0,
    kFlyChipTypeTableToPool = 1,
    kFlyChipTypePoolToPlayer = 2,
}

/// <summary>Hand ranks from 1 (best) to 10 (worst), 11 for none; 0 is no member.</summary>
public enum PokerType
{
    /// <summary>
    /// The stronger hand has the smaller number, so a full house (4) beats a flush (5) and an
    /// ascending sort puts the best first.
    /// </summary>
    kPokerTypeRoyalFlush = 1,
    kPokerTypeStraightFlush = 2,
    kPokerTypeFourOfKind = 3,
    kPokerTypeFullHouse = 4,
    kPokerTypeFlush = 5,
    kPokerTypeStraight = 6,
    kPokerTypeThreeOfKind = 7,
    kPokerTypeTwoPair = 8,
    kPokerTypeOnePair = 9,
    kPokerTypeHighCard = 10,
    kPokerTypeNull = 11,
}

public enum SexType
{
    male = 0,
    female = 1,
}

public enum ResourceType
{
    kResourceType_Texture2D = 0,
    kResourceType_Template = 1,
}

/// <summary>
/// The social network is 0 here but 1 in LoginType, so the two can't be cast to each other.
/// </summary>
public enum UserType
{
    kUserTypeFacebook = 0,
    kUserTypeAndroiod = 1,
    kUserTypeIOS = 2,
    kUserTypeOther = 3,
}

/// <summary>
/// No fixed offset leads to the shop screens of ViewType: chips and coins are 16 and 17 there, but
/// 18 is VIP, while 2 here is props.
/// </summary>
public enum StoreOpenType
{
    kStoreOpenTypeChips = 0,
    kStoreOpenTypeCoins = 1,
    kStoreOpenTypeProps = 2,
    kStoreOpenTypeVIP = 3,
}

public enum ObjectType
{
    kObjectTypeVirtual = 0,
    kObjectTypeChip = 1,
    kObjectTypeCoin = 2,
    kObjectTypeExp = 3,
    kObjectTypeProp = 4,
    kObjectTypeGiftPackage = 5,
    kObjectTypeVIP = 6,
    kObjectTypeExpCard = 7,
    kObjectTypeInteractive = 8,
    kObjectTypeLoudSpeak = 9,
    kObjectTypeVIPScore = 10,
    kObjectTypeVIPExpCard = 11,
    kObjectTypeChampionshipTicks = 12,
    kObjectTypeRechargeCoupon = 13,
}

public enum XMLConfigRequestType
{
    kXMLConfigRequestTypeVIP = 0,
    kXMLConfigRequestTypeGift = 1,
    kXMLConfigRequestTypeExp = 2,
    kXMLConfigRequestTypeExpression = 3,
    kXMLConfigRequestTypeChest = 4,
    kXMLConfigRequestTypeChestTreasure = 5,
    kXMLConfigRequestTypeLoadingTips = 6,
}

/// <summary>Which player value a sync message updates.</summary>
public enum SynPlayerInfoType
{
    kSynPlayerInfoTypeEmoticon = 1,
    kSynPlayerInfoTypeChip = 2,
    kSynPlayerInfoTypeCoin = 3,
    kSynPlayerInfoTypeExp = 4,
    /// <summary>
    /// 5 and 6 are no members, so the run of values breaks before this one.
    /// </summary>
    kSynLuckyWheelTicks = 7,
    kSYN_TYPE_SLOT_5X3_FUND_GAMEMONEY = 8,
    kSynPlayerInfoTypeVIPLevel = 9,
}

/// <summary>
/// These four values match the first four of BuyObjectType in number and meaning; keep them in step
/// if either changes.
/// </summary>
public enum PersonObjectType
{
    kPersonObjectTypeVIP = 1,
    kPersonObjectTypeExp = 2,
    kPersonObjectTypeOther = 3,
    kPersonObjectTypeEmoji = 4,
}

public enum BuyObjectType
{
    kBuyObjectTypeVIPCard = 1,
    kBuyObjectTypeExpCard = 2,
    kBuyObjectTypeOther = 3,
    kBuyObjectTypeEmoji = 4,
    kBuyObjectTypeChest = 5,
    /// <summary>
    /// From here the order follows ObjectType at a distance of four: this is 7 against 11, then 8
    /// against 12 and 9 against 13.
    /// </summary>
    kBuyObjectTypeLoudspeaker = 6,
    kBuyObjectTypeVIPExperienceCard = 7,
    kBuyObjectTypeChampionshipTicks = 8,
    kBuyObjectTypeRechargeCoupon = 9,
}

public enum NormalTipMessageType
{
    kNormalTipMessageSitToChat = 0,
    kNormalTipMessageSitToPlaySlot = 1,
}

public enum JackPotType
{
    kCancel = 0,
    kOnce = 1,
    kLoop = 2,
}

/// <summary>
/// Daily contests count from 0 and weekly ones from 10, leaving 3 to 9 free between the groups.
/// </summary>
public enum ChampionshipType
{
    kDaily500K = 0,
    KDaily1M = 1,
    KDaily2M = 2,
    kWeekly5M = 10,
    kWeekly10M = 11,
}

/// <summary>
/// Shares its member names with ChampionshipType, but the value is the amount: kWeekly5M is 5000000
/// here and 10 there. Go from one to the other by name.
/// </summary>
public enum ChampionshipAward
{
    kDaily500K = 500000,
    KDaily1M = 1000000,
    KDaily2M = 2000000,
    kWeekly5M = 5000000,
    kWeekly10M = 10000000,
}

public enum ChampionshipListRequestType
{
    kDailyList = 1,
    kWeeklyList = 2,
}

/// <summary>
/// The value is the fee itself, so it can be used in sums directly; 0 is no member.
/// </summary>
public enum SitAndGoFeeType
{
    k5000 = 5000,
    k10000 = 10000,
    k50000 = 50000,
    k100000 = 100000,
    k500000 = 500000,
    k1000000 = 1000000,
    k5000000 = 5000000,
}

public enum ChatViewType
{
    quickWord = 0,
    expression = 1,
    chatMsg = 2,
    gameMsg = 3,
}

public enum OpenInviteType
{
    OnlineFriend = 0,
    InviteFriend = 1,
}

/// <summary>
/// Zero means worn, the reverse of a usual flag, so an unset value reads as Wear.
/// </summary>
public enum PropWearFlag
{
    Wear = 0,
    DonnotWear = 1,
}

/// <summary>
/// Not the numbers of ViewType: GuessCards is 25 here and 44 there, where 25 is Message.
/// </summary>
public enum ActivityEndType
{
    GuessCards = 25,
    Challenge = 28,
    Eater = 29,
}

/// <summary>The screen a task's "go" button opens.</summary>
public enum ViewType
{
    Null = 0,
    RechargeOffers = 1,
    Hall = 4,
    EnterRoom = 5,
    /// <summary>
    /// RoomListType_n is 10 + n, so RoomListType_3 is 13.
    /// </summary>
    RoomListType_1 = 11,
    RoomListType_2 = 12,
    RoomListType_3 = 13,
    RoomListType_4 = 14,
    RoomListType_5 = 15,
    Shop_chip = 16,
    Shop_gold = 17,
    Shop_VIP = 18,
    Shop_Emoji = 19,
    DailyChampionship = 20,
    WeeklyChampionship = 21,
    SitAndGo = 22,
    Friends = 23,
    WorldRanking = 24,
    Message = 25,
    PlayerInfo = 26,
    PlayerInfoWithObjects = 27,
    ActivityCenter = 28,
    Slot = 40,
    BigSlot = 41,
    FreeChips = 42,
    GuessCards = 44,
    MultipleGuessCard = 45,
    ChalllengeFourKing = 1000,
}

/// <summary>
/// Not a boolean: showing is 1, not showing is 2, and an unset 0 is neither.
/// </summary>
public enum FortumoPaymentUiType
{
    ShowPaymentType = 1,
    DontShowPaymentType = 2,
}

/// <summary>
/// Starts at 1, so a default value of 0 names no kind of quick start.
/// </summary>
public enum QuickStartType
{
    DailyTask = 1,
    League = 2,
    TimedChallenge = 3,
}
