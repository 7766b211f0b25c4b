using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Lobby.Hall;

/// <summary>The show functions of the hall's dialogs: the template from its package, handed to the popup queue, the
/// package counted with the dialog.</summary>
/// <remarks>Registered with the popup factory by the features that bring the templates (the friends list, the gender choice).</remarks>
public static class HallPopups
{
    public const string FriendsAssetName = "MyFriends";
    public const string FriendsBundleName = "hallfriends";

    /// <summary>Popup 6, the friends dialog.</summary>
    public static void ShowFriends(PopupInfo info) => Show(FriendsAssetName, FriendsBundleName, info);

    /// <summary>Popup 171, the gender choice.</summary>
    public static void ShowSelectGenderView(PopupInfo info) => Show(HallManager.SelectGenderAssetName, HallManager.SelectGenderBundleName, info);

    public static void Show(string asset, string package, PopupInfo info) => QueuedDialog.Show(asset, package, info);
}
