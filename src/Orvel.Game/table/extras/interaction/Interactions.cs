using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Table.Extras.Chat;
using Orvel.Ui.Popups;

namespace Orvel.Table.Extras.Interaction;

/// <summary>The interactions one seated player throws at another from the other player's card.</summary>
public static class Interactions
{
    public const byte NoSeat = 100;
    public const string OtherPlayerView = "OtherPlayerView";

    /// <summary>The chat text of an interaction: sender seat, "|", target seat, "|", id, in decimal.</summary>
    public static string Text(byte senderSeat, byte targetSeat, int id) =>
        string.Create(CultureInfo.InvariantCulture, $"{senderSeat}|{targetSeat}|{id}");

    /// <summary>A user's seat at the table, or 100 when he is not seated.</summary>
    public static byte SeatOf(uint userId) => CoreServices.Current.Room().players.GetPlayerStatusInfo(userId)?.SeatNo ?? NoSeat;

    /// <summary>The text for an interaction from the local player to <paramref name="targetUid"/>, with the seats of now.</summary>
    public static string TextFor(uint targetUid, int id) => Text(SeatOf(CoreServices.Current.Table().Player.UserId), SeatOf(targetUid), id);

    /// <summary>Whether the server offers the id; the grid shows only these.</summary>
    public static bool isSupport(int id) => TableServices.Current.Chat().IsInteractionId(id);

    /// <summary>The grid's picture of an id.</summary>
    public static string SpriteName(int id) => id == 6 ? "interaction_img_6" : "interaction_" + id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One interaction cell on the other player's card: the card closes, then the interaction goes out, or a
/// player without interactive emoticons is offered the shop.</summary>
public sealed class InteractionController : Engine.Core.Component
{
    public string msg = "";
    public uint uid;

    public static uint GameEmticons => CoreServices.Current.Player().GameEmticons;

    public void ClickCell()
    {
        CoreServices.Current.Popups()?.Remove(Interactions.OtherPlayerView);
        if (GameEmticons != 0)
        {
            TableServices.Current.Chat().SendChat(uid, ChatType.kChatTypeInteractiveEmoticons, msg, ChatManager.MyName);
            return;
        }
        var texts = CoreServices.Current.Table().Neighbours;
        BoxMangager.CreateConfirmBox(texts.Localize("has_not_expressions"), "", texts.Localize("dialog_cancel"), texts.Localize("gift_buy"), false,
            PopupType.BuyEmticonTip, null, (_, _) => TableServices.Current.BuyIn().ShowStoreView(StoreOpenType.kStoreOpenTypeProps));
    }
}
