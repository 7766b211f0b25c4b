using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;

namespace Orvel.Social;

/// <summary>What the social features ask of the login and the table beside them, handed over once by the client's
/// start-up, which knows them all, so that the social features name neither.</summary>
/// <remarks>Each is asked on every call, as the features' own sources are; reading before the start-up handed them
/// over throws.</remarks>
/// <param name="SocialSignedIn">The social network's SDK has a signed-in user.</param>
/// <param name="InviteSocialFriends">Opens the social network's friend selector for an invitation.</param>
/// <param name="FbLoginAward">The login reply's first social-login award as it came; none before a reply.</param>
/// <param name="SpendFbLoginAward">The award was shown: the reply holds none any more.</param>
/// <param name="FollowTarget">The table's target for following a friend: leaving the table goes on into that room.</param>
/// <param name="SetFollowTarget">Sets the table's target for following a friend.</param>
/// <param name="ScrollList">A masked vertical scroll list filling a page, as the table's lists are built: the page,
/// the list's name, the rows' spacing and the top inset.</param>
/// <param name="BuildSendChip">Builds the chip-gift panel's template.</param>
/// <param name="SendChipTo">Points a built chip-gift panel at its receiver.</param>
/// <param name="ShowFriendCard">Opens the other player's card in its friend form under a parent, showing a player.</param>
public sealed record SocialNeighbours(
    Func<bool> SocialSignedIn,
    Action InviteSocialFriends,
    Func<string?> FbLoginAward,
    Action SpendFbLoginAward,
    Func<(bool Following, byte RoomType, uint RoomId)> FollowTarget,
    Action<(bool Following, byte RoomType, uint RoomId)> SetFollowTarget,
    Func<SceneObject, string, float, float, (SceneObject Content, ScrollRect Scroll)> ScrollList,
    Func<SceneObject?, SceneObject> BuildSendChip,
    Action<SceneObject, uint> SendChipTo,
    Action<SceneObject, PlayerStatusInfo> ShowFriendCard) : FeatureServices<SocialNeighbours>;
