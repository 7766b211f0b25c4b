/*
 * Holds the names by which view code finds the objects it fills with text, images or button
 * handlers. Each class serves one view and its list cells, and a slash in a value steps from an
 * object to its child. The values are plain strings that the compiler cannot check against the
 * object trees, so renaming or moving an object means changing its key as well. Several classes
 * repeat the same string for different views; such constants are independent of each other.
 */
namespace Orvel.Ui.SceneObjectKeys;

// Paths, relative to a view's root or to a list cell, of the objects whose text, button or image the views use.

public static class BigSlotKeys
{
    /// <summary>
    /// Points at the caption inside the control, not the control itself, which is the first
    /// segment, BgMusic. RoomlistKeys uses the same Background/Label tail for its toggle captions.
    /// </summary>
    public const string BgMusicSetting = "BgMusic/Background/Label";
    public const string SFXMusicSetting = "SFXMusic/Background/Label";
}

/// <summary>
/// Mixes two starting points: paths that begin with Bg are resolved from the view's root, while the
/// Cell keys are resolved from one row of the ranking list.
/// </summary>
public static class BigSlotRankingKeys
{
    public const string ActivityDate = "Bg/ActivityDate";
    public const string ActivityDes = "Bg/ActivityDes";
    public const string ActivityCountDown = "Bg/ActivityCountDown/Des";
    public const string LeftTime = "Bg/ActivityCountDown/LeftTime";
    /// <summary>
    /// The third segment is the name of a toggle object, and the four names go up tenfold from 200
    /// to 200000. Code that needs the toggle and not its caption has to drop the final Label
    /// segment.
    /// </summary>
    public const string Level1 = "Bg/RankingArea/ToggleGroup/200/Label";
    public const string Level2 = "Bg/RankingArea/ToggleGroup/2000/Label";
    public const string Level3 = "Bg/RankingArea/ToggleGroup/20000/Label";
    public const string Level4 = "Bg/RankingArea/ToggleGroup/200000/Label";
    public const string PlayerRank = "Bg/RankingArea/Labels/Ranking";
    public const string PlayerName = "Bg/RankingArea/Labels/Name";
    public const string PlayerPoints = "Bg/RankingArea/Labels/Points";
    public const string PlayerPrize = "Bg/RankingArea/Labels/Prize";
    /// <summary>
    /// Extends the path in RuleBtn by one child, as PlaySlotBtnTxt does with PlaySlotBtn. Renaming
    /// a button object therefore changes two constants: its own path and that of its caption.
    /// </summary>
    public const string RuleBtnTxt = "Bg/ActivityRuleBtn/Text";
    public const string PlaySlotBtnTxt = "Bg/PlaySlotBtn/Text";
    public const string RuleBtn = "Bg/ActivityRuleBtn";
    public const string CloseBtn = "Bg/ActivityCloseBtn";
    public const string PlaySlotBtn = "Bg/PlaySlotBtn";
    /// <summary>
    /// Equals the last segment of PlayerRank, but starts from a cell. Looked up from the view's
    /// root it would be a different path, so pass the row as the starting object.
    /// </summary>
    public const string CellRanking = "Ranking";
    public const string CellName = "Name";
    public const string CellPrize = "Prize";
    public const string CellPoints = "Points";
}

/// <summary>
/// Each value equals its constant's name and has a single segment, so renaming one of these objects
/// calls for a new value here, while the constant may keep its name.
/// </summary>
public static class ChatViewKeys
{
    public const string QuickWordButton = "QuickWordButton";
    public const string ExpressionButton = "ExpressionButton";
    public const string ChatMsgButton = "ChatMsgButton";
    public const string GameMsgButton = "GameMsgButton";
}

/// <summary>
/// Paths start under both Bg and bg. C# compares strings by case, so these are two different names;
/// copy the case exactly when adding a key.
/// </summary>
public static class ChristmasActivityKeys
{
    public const string ActivityDate = "Date";
    public const string ActivityDes = "Des";
    public const string ActivityShareTimes = "Shares";
    /// <summary>
    /// Not a child path of RuleBtn, unlike the pair for the slot button, so the caption cannot be
    /// reached by adding Text to the button's key.
    /// </summary>
    public const string RuleBtnTxt = "RuleBtn/Text";
    public const string PlaySlotBtnTxt = "Bg/PlaySlotBtn/Text";
    public const string RuleBtn = "Bg/ActivityRuleBtn";
    public const string CloseBtn = "Bg/ActivityCloseBtn";
    public const string PlaySlotBtn = "Bg/PlaySlotBtn";
    public const string CellRanking = "Ranking";
    public const string CellName = "Name";
    public const string CellPrize = "Prize";
    public const string CellPoints = "Points";
    public const string RuleTitle = "bg/RuleTitle";
    /// <summary>
    /// The rule number appears three times in each path, as in rule2/Rule2 for Rule2: in the
    /// constant, in the lower-case holder and in the text object. A further rule has to follow all
    /// three.
    /// </summary>
    public const string Rule1 = "bg/Rules/rule1/Rule1";
    public const string Rule2 = "bg/Rules/rule2/Rule2";
    public const string Rule3 = "bg/Rules/rule3/Rule3";
    public const string Rule4 = "bg/Rules/rule4/Rule4";
    public const string Award = "bg/Award";
    /// <summary>
    /// The three item keys are relative to one award entry, not to the view, and so carry no bg
    /// prefix. FirstRechargeKeys holds the same three strings for its own entries.
    /// </summary>
    public const string AwardItemDes = "ItemDes";
    public const string AwardItemCount = "ItemCount";
    public const string AwardItemIcon = "ItemIcon";
}

/// <summary>
/// Shares many values with ChristmasActivityKeys but is no copy of it: RuleBtnTxt, for one, starts
/// at Rule here. Check each value before moving code from one view to the other.
/// </summary>
public static class ChristmasRechargeKeys
{
    public const string ActivityDate = "Date";
    public const string RuleBtnTxt = "Rule/RuleBtn/Text";
    public const string PlaySlotBtnTxt = "Bg/PlaySlotBtn/Text";
    public const string RuleBtn = "Bg/ActivityRuleBtn";
    public const string CloseBtn = "Bg/ActivityCloseBtn";
    public const string CellRanking = "Ranking";
    public const string CellName = "Name";
    public const string CellPrize = "Prize";
    public const string CellPoints = "Points";
    public const string RuleTitle = "bg/RuleTitle";
    public const string Rule1 = "bg/Rules/rule1/Rule1";
    public const string Rule2 = "bg/Rules/rule2/Rule2";
    public const string Rule3 = "bg/Rules/rule3/Rule3";
    public const string Rule4 = "bg/Rules/rule4/Rule4";
    /// <summary>
    /// The two titles sit at different depths, Title1 inside a nested Titles object and the second
    /// directly under the outer one, so neither path can be built from the other by changing the
    /// digit.
    /// </summary>
    public const string AwardTitle1 = "bg/Titles/Titles/Title1";
    public const string AwardTitle2 = "bg/Titles/Titles2";
    public const string AwardDetails = "bg/Award";
    /// <summary>
    /// Ends at the caption, as does AwardRechargeAgain; the object that holds it is the parent
    /// segment, bg/OK.
    /// </summary>
    public const string AwardOK = "bg/OK/Text";
    public const string AwardRechargeAgain = "bg/RechargeAgain/Text";
}

public static class CompetitionKeys
{
    /// <summary>
    /// The same string as the Title of MessageViewKeys and RoomlistKeys. It tells the objects apart
    /// only through the root each lookup starts from.
    /// </summary>
    public const string Title = "Title";
}

/// <summary>
/// All values are single segments, and some differ from their constants: Recharge stands for
/// RechargeBtnTxt and RuleBtnTxt for RuleTxt. Search for the value, not the constant, when looking
/// for the object.
/// </summary>
public static class FirstRechargeKeys
{
    public const string ExtraAwardTxt = "ExtraAwardTxt";
    public const string ExtraAward = "ExtraAward";
    public const string Recharge = "RechargeBtnTxt";
    public const string RechargeDes = "RechargeDes";
    public const string RuleBtnTxt = "RuleTxt";
    public const string RuleTitle = "RuleTitle";
    public const string Rule1 = "Rule1";
    public const string Rule2 = "Rule2";
    public const string Rule3 = "Rule3";
    public const string AwardTitle = "AwardTitle";
    public const string Award = "Award";
    public const string AwardItemDes = "ItemDes";
    public const string AwardItemCount = "ItemCount";
    public const string AwardItemIcon = "ItemIcon";
}

public static class HallViewKeys
{
    public const string PersonChips = "PersonChips";
    public const string PersonCoins = "PersonCoins";
    public const string PersonName = "PersonName";
    public const string PersonLevel = "PersonLevel";
    /// <summary>
    /// The one key here whose value differs from its name; the object is called PersonInfoLevelBar.
    /// </summary>
    public const string PersonLevelSlider = "PersonInfoLevelBar";
}

public static class InviteFriendKeys
{
    public const string InviteFriendsTitle = "InviteFriendsTitle";
    public const string InviteFriendsBtn = "InviteFriendsBtnTv";
    public const string OnlineFriendsBtn = "OnlineFriendsBtnTv";
    public const string HavntOnlineFriend = "HavntOnlineFriend";
    public const string SMSInvite = "SMSInviteTv";
    public const string FBInvite = "FBInviteTv";
    public const string InviteFriendDes = "InviteDes";
    public const string FriendStatus = "FriendStatus";
    public const string FriendName = "FriendName";
    public const string FriendChips = "FriendChips";
    /// <summary>
    /// The text inside the track button. MyFriendsKeys has the same path, and the same values for
    /// FriendName and FriendChips, so a change to a row used by both views has to be made in both
    /// classes.
    /// </summary>
    public const string FriendTrack = "FriendTrackBtn/FriendTrack";
    public const string FriendBlinds = "FriendBlindsImage/BlindsText";
}

public static class MessageViewKeys
{
    public const string Title = "Title";
    public const string MessageContent = "MessageContent";
    public const string MessageDate = "MessageDate";
}

/// <summary>
/// Covers three lists, friends, friend requests and the world ranking. The constants say Tog where
/// the objects say Btn, so MyFriendsTogTv stands for MyFriendsBtnTv.
/// </summary>
public static class MyFriendsKeys
{
    public const string MyFriendsTitle = "MyFriendsTitle";
    public const string MyFriendsTogTv = "MyFriendsBtnTv";
    public const string FriendReqTogTv = "FriendReqBtnTv";
    public const string WorldRankTogTv = "WorldRankBtnTv";
    public const string HavntFriend = "HavntFriend";
    public const string FriendName = "FriendName";
    public const string FriendChips = "FriendChips";
    public const string FriendTrack = "FriendTrackBtn/FriendTrack";
    public const string FriendPhoto = "FriendPhoto";
    public const string FriendReqAll = "AllAgreeReqTv";
    public const string FriendReqAllBtn = "AllAgreeReqBtnTv";
    public const string WorldRankPlayerPhoto = "PlayerPhoto";
    public const string WorldRankPlayerName = "PlayerName";
    /// <summary>
    /// A child of the object in WorldRankPlayerRank, which is the holder and not the text. Use this
    /// longer path to write the rank.
    /// </summary>
    public const string WorldRankPlayerRankTv = "PlayerRank/PlayerRankTv";
    public const string WorldRankPlayerChips = "PlayerChips";
    public const string WorldRankPlayerRank = "PlayerRank";
}

/// <summary>
/// Single-segment names for several dialogs of the profile view. The FB and Tourist variants are
/// separate objects, so a caption set through ChangePhotoFBCancel leaves the one in
/// ChangeTouristCancel untouched.
/// </summary>
public static class PersonInfoKeys
{
    public const string CantChangeNickName = "CantChangeNickMsg";
    public const string CantChangeNickNameCloseTxt = "CantChangeNickCloseBtnTxt";
    public const string UseTouristNickName = "UseTouristNickNameTxt";
    public const string UseFbName = "UseFbNameTxt";
    public const string SelectNickNameCancel = "SelectNickNameCancelBtnTxt";
    public const string ConfirmChangeInfoTitle = "ConfirmChangeInfoTitle";
    public const string ConfirmChangeInfoDes = "ConfirmChangeInfoDes";
    public const string ConfirmChangeInfoSure = "ChangeSureBtnTxt";
    public const string ConfirmChangeInfoCancel = "ChangeCancelBtnTxt";
    /// <summary>
    /// The spelling Camara is part of the object's name as well; changing the string alone would
    /// break the match.
    /// </summary>
    public const string ChangePhotoFBCamara = "ChangePhotoFBCamaraBtnTxt";
    public const string ChangePhotoFBGallery = "ChangePhotoFBGalleryBtnTxt";
    public const string UsePreviousPhoto = "UsePreviousPhotoBtnTxt";
    public const string ChangePhotoFBCancel = "ChangePhotoFBCancelBtnTxt";
    public const string ChangeTouristCamara = "ChangeTouristCamaraBtnTxt";
    public const string ChangeTouristGallery = "ChangeTouristGalleryBtnTxt";
    public const string ChangeTouristCancel = "ChangeTouristCancelBtnTxt";
}

public static class RechargePromotionKeys
{
    public const string Title = "ActivityTitle";
    public const string Date = "ActivityDate";
    /// <summary>
    /// Reaches the caption through its button. The button has no key of its own here; its path is
    /// the first segment, GetChipBtn.
    /// </summary>
    public const string GetChipBtnTxt = "GetChipBtn/GetChipBtnTxt";
    public const string Rule = "ActivityRule";
    public const string PromotionArea = "PromotionArea";
}

public static class RoomAddFriendKeys
{
    public const string AddFriendCount = "AddFriendCount";
    /// <summary>
    /// This path and the two after it go through BG, in capitals, whereas AddFriendCount has no
    /// such parent.
    /// </summary>
    public const string AddFriendSureTxt = "BG/AddFriendSureTxt";
    public const string AddFriendResultTxt = "BG/AddFriendResultTxt";
    public const string AddFriendOKBtnTxt = "BG/AddFriendOKBtn/AddFriendOKBtnTxt";
}

public static class RoomlistKeys
{
    public const string Title = "Title";
    public const string ChipsValue = "ChipsValue";
    public const string NinePlayers = "NinePlayers";
    public const string FivePlayers = "FivePlayers";
    public const string ThreePlayers = "ThreePlayers";
    public const string TwoPlayers = "TwoPlayers";
    public const string HideEmpty = "HideEmpty";
    public const string HideFull = "HideFull";
    /// <summary>
    /// This and the five captions after it are the matching toggle's name plus Background/Label:
    /// HideEmpty gives HideEmpty/Background/Label. Use the short key for the toggle's state and the
    /// long one for its text.
    /// </summary>
    public const string NinePlayersText = "NinePlayers/Background/Label";
    public const string FivePlayersText = "FivePlayers/Background/Label";
    public const string ThreePlayersText = "ThreePlayers/Background/Label";
    public const string TwoPlayersText = "TwoPlayers/Background/Label";
    public const string HideEmptyText = "HideEmpty/Background/Label";
    public const string HideFullText = "HideFull/Background/Label";
    public const string Button1 = "Button1";
    public const string Button2 = "Button2";
    public const string Button3 = "Button3";
    public const string Button4 = "Button4";
    public const string ID = "ID";
    /// <summary>
    /// Goes through the holder IDS, where the ID key above is the bare name; the two are different
    /// paths even though both end in ID.
    /// </summary>
    public const string IDCell = "IDS/ID";
    public const string RoomTypeCell = "RoomTypeCell/RoomType";
    public const string RoomType = "RoomType";
    public const string Blind = "Blind";
    public const string Buyin = "Buyin";
    public const string Players = "Players";
    public const string PlayersFull = "PlayersFull";
    /// <summary>
    /// Players and PlayersFull each have a child called Numbers, so the parent segment is what
    /// tells the two texts apart.
    /// </summary>
    public const string PlayersFullNumbers = "PlayersFull/Numbers";
    public const string PlayersNumbers = "Players/Numbers";
    public const string Numbers = "Numbers";
    public const string Slider = "Slider";
}

public static class SafeBoxKeys
{
    public const string SafeBoxLoginTitle = "SafeBoxLoginTitle";
    public const string SafeBoxLoginTv = "SafeBoxLoginTv";
    public const string SafeBoxLoginPwdVisible = "SafeBoxLoginPwdVisible";
    public const string SafeBoxLoginPwdTv = "SafeBoxLoginPwdTv";
    public const string SafeBoxPassWordInput = "SafeBoxLoginPassword";
    public const string SafeBoxHelpDes = "SafeBoxHelpDes";
    public const string SafeBoxHelpTitle = "SafeBoxHelpTitle";
    public const string SafeBoxHelpClose = "SafeBoxHelpCloseTv";
    public const string SafeBoxSaveTitle = "SafeBoxSaveTitle";
    /// <summary>
    /// The Tv ending matters: BankChipsTv and BankChips are two objects, and so are CarryChipsTv
    /// and CarryChips. Dropping the ending still compiles but addresses the other one.
    /// </summary>
    public const string BankChipsTv = "BankChipsTv";
    public const string CarryChipsTv = "CarryChipsTv";
    public const string GetChipsAmountTv = "GetChipsAmountTv";
    public const string SafeBoxSaveTips = "SafeBoxSaveTips";
    public const string SaveChipsBtnTv = "SaveChipsBtnTv";
    public const string GetChipsBtnTv = "GetChipsBtnTv";
    public const string BankChips = "BankChips";
    public const string CarryChips = "CarryChips";
    public const string InputChipsAmountTv = "InputChipsAmountTv";
    public const string InputChipsAmountFixed = "InputChipsAmountFixed";
    public const string GetChipsSuccessfulDes = "GetChipsSuccessfulDes";
    public const string GetChipsSuccessfulCloseTv = "GetChipsSuccessfulCloseTv";
}
