/*
 * Names the error byte of the server's message so that SocketErrorManager.ShowErrorMessage can
 * switch on it; the numbers are wire values and must stay explicit, gaps included, and a code
 * without a case there is only recorded and logged.
 */
namespace Orvel.Login.Errors;

/// <summary>The codes of the server's error message 0x4000 that the client reacts to or names.</summary>
public enum SocketErrorCode : byte
{
    kSeatHavePlayer = 1,
    kBuyInChipsError = 2,
    kSearchRoomIdError = 3,
    kRoomSeatNoUpLimited = 4,
    kPlayerIsSit = 5,
    kPlayerOpenSessionAtOtherDevice = 6,
    kTokenError = 7,
    kServerCloseSocket = 8,
    kBuyObjectCoinNoEnough = 9,
    kBuyObjectArgsError = 11,
    kChangePropError = 12,
    kAddFriendIdError = 13,
    kTwoPlayerAreFriedns = 14,
    kSendChipsUserIdError = 15,
    kSendChipsCountsError = 16,
    kSendChipsOtherLimited = 17,
    /// <summary>
    /// Handled together with kNormalStartError: both reconnect and then load the hall.
    /// </summary>
    kEnterRoomFail = 18,
    kQuickStartError = 22,
    kChipsError = 23,
    kNormalStartError = 24,
    kSameIPSitdownError = 47,
    kRepeatAddFriendSamePlayerError = 49,
    kBuyVIPExperienceInvalid = 51,
    kBuySavingCardInvalid = 52,
    kSendVIPExperienceInvalid = 55,
    kSameIPEnterSitAndGoRoomError = 56,
    kChangeRoomError = 58,
    kNewUserTutorialRewardGets = 59,
}
