/*
 * Shows table events over the seats by loading a template, instantiating it under this layer and
 * handing it its data. Start subscribes to two sources: chat lines, which are sorted by type into
 * bubble, emoticon or interaction, and worn-prop events, which become one flying gift per
 * receiver. Each path first checks the players and their seats, then asks TemplateLoader for the
 * template and finishes in a callback. That callback checks for a null template and counts the new
 * object in AssetReferences under its package. RemoveHandlers undoes the subscriptions made in
 * Start.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Extras.Chat;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views.Room;

/// <summary>Turns each chat line of the table into something over the seats: a speech bubble, an emoticon, an
/// interaction thrown between two seats, or gifts flying from a giver to the receivers.</summary>
/// <remarks>
/// Only the newest bubble and the newest emoticon stand on the table. Template names come from checked integers only:
/// an emoticon id must be one the edition ships, an interaction id one the server offers. An interaction starts at the
/// seat of the line's sender as the server names him; the seat written in the text is not trusted, and a text that
/// does not parse is dropped.
/// </remarks>
public sealed class ChatMessageLayerManager : LayerController
{
    public const string chatBubbleName = "ChatBubbleMsgPrefs", chatBubbleBundle = "chatbubble";
    public const string expressionPrefix = "ExpressionAnim_", expressionName = "ExpressionAnim";
    public const string deductChipsName = "DeductChips", deductChipsBundle = "deductchips";
    public const string interactionPrefix = "Interaction_express_", interactionBundle = "interaction";
    public const string giftFlyName = "GiftFly", giftFlyBundle = "giftfly";
    /// <summary>
    /// The SeatNo of a player who is in the room but not sitting. It has no place on the table, so
    /// each path compares against it before asking the layout for a position.
    /// </summary>
    public const byte NoSeat = 100;
    /// <summary>
    /// Added to the seat position for bubbles and emoticons. ChatBubbleMsg and ExpressionAnim
    /// subtract the same value to get back to the seat, so both sides must go on using this one
    /// field.
    /// </summary>
    public static readonly Vector2 BubbleRaise = new(0, 90);
    /// <summary>The own emoticon's cost from the emoticon's place (the seat raised by <see cref="BubbleRaise"/>): over the
    /// own avatar. Not from the face, which stands beside the avatar on a level with the hand's name plate.</summary>
    public static readonly Vector2 DeductOffset = new(0, -120);

    protected override void Awake()
    {
        base.Awake();
        RoomViewTemplates.Register();
    }

    protected override void Start()
    {
        TableServices.Current.Chat().ShowChatMsg += ShowChatMsgDeleagte;
        CoreServices.Current.RoomEvents().playersWearPropHandler += PlayersWearProp;
    }

    public void ShowChatMsgDeleagte(ChatInfo chatInfo)
    {
        // Chat types without a case here show nothing over the seats.
        switch ((ChatType)chatInfo.Type)
        {
            case ChatType.kChatTypeInputText or ChatType.kChatTypePhrase: ShowChatMsgBubble(chatInfo); break;
            case ChatType.kChatTypeEmoj: ShowExpressionAnim(chatInfo); break;
            case ChatType.kChatTypeInteractiveEmoticons: ShowInteraction(chatInfo); break;
        }
    }

    /// <summary>
    /// Returns null in two cases: an unknown user, which is logged, and a known one without a seat,
    /// which is silent because standing players may chat too.
    /// </summary>
    private static PlayerStatusInfo? SeatedSender(uint userId)
    {
        var player = CoreServices.Current.Room().players.GetPlayerStatusInfo(userId);
        if (player == null)
        {
            PlatformLog.Warning("No this palyer:" + userId);
            return null;
        }
        return player.SeatNo == NoSeat ? null : player;
    }

    public void ShowChatMsgBubble(ChatInfo chatInfo)
    {
        if (!IsAlive || string.IsNullOrEmpty(chatInfo.Msg) || SeatedSender(chatInfo.UserId) is not { } sender) return;
        // Taken before the load, so the bubble goes to the seat the sender held when the line came
        // in.
        var place = TableServices.Current.RoomLayout().GetSeatPosition(sender.SeatNo) + BubbleRaise;
        TemplateLoader.Load(chatBubbleName, chatBubbleBundle, this, template =>
        {
            if (template == null) return;
            // The old bubble is removed only once the new template has arrived, so a failed load
            // leaves it standing. It is found by name, which is why the new one is renamed below.
            SceneObject.Destroy(SceneObject.Find(chatBubbleName));
            if (SceneObject.Instantiate(template, SceneObject, false) is not { } bubble) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(chatBubbleBundle, bubble);
            bubble.Name = chatBubbleName;
            // ChatBubbleMsg reads the line and its own anchored position in Start, so both have to
            // be set before that runs.
            if (bubble.GetComponent<ChatBubbleMsg>() is { } msg) msg.chatInfo = chatInfo;
            bubble.SetActive(true);
            bubble.RectTransform.AnchoredPosition = place;
        });
    }

    public void ShowExpressionAnim(ChatInfo chatInfo)
    {
        if (!IsAlive || SeatedSender(chatInfo.UserId) is not { } sender) return;
        // NumberStyles.None takes digits only: "+7", "-7" and " 7" are dropped. "007" parses to 7,
        // and since the names are built from the number, it loads ExpressionAnim_7 from package
        // expressionanim_7.
        if (!int.TryParse(chatInfo.Msg, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !ChatManager.IsExpressionId(id)) return;
        var asset = expressionPrefix + id.ToString(CultureInfo.InvariantCulture);
        var package = asset.ToLowerInvariant();
        TableServices.Current.Chat().AddDictionary(package);
        // Unlike a bubble, the previous emoticon goes at once, before the load, and so even when
        // the new template fails to arrive.
        SceneObject.Destroy(SceneObject.Find(expressionName));
        var place = TableServices.Current.RoomLayout().GetSeatPosition(sender.SeatNo) + BubbleRaise;
        var mine = CoreServices.Current.Table().Player.IsMe(chatInfo.UserId);
        TemplateLoader.Load(asset, package, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } anim)
            {
                // No object exists to carry the AnimUnload key, so the package's count is lowered
                // by one here instead.
                TableServices.Current.Chat().animCount[package] = TableServices.Current.Chat().animCount.GetValueOrDefault(package) - 1;
                return;
            }
            CoreServices.Current.AssetReferences()?.AddAssetReference(package, anim);
            anim.Name = expressionName;
            anim.SetActive(true);
            anim.RectTransform.AnchoredPosition = place;
            anim.GetOrAddComponent<AnimUnload>().key = package;
            if (mine) ShowDeductChips(anim);
        });
    }

    /// <summary>
    /// The cost is a child of the emoticon and goes with it. The emoticon may already be gone when
    /// this second load answers, hence the Alive check.
    /// </summary>
    private void ShowDeductChips(SceneObject anim) => TemplateLoader.Load(deductChipsName, deductChipsBundle, this, template =>
    {
        if (template == null || !SceneObject.Alive(anim) || SceneObject.Instantiate(template, anim, false) is not { } cost) return;
        CoreServices.Current.AssetReferences()?.AddAssetReference(deductChipsBundle, cost);
        cost.SetActive(true);
        // Must come before ReduceEmojiChips, which starts the flight from the current position.
        // Seat height +90 for the emoticon and -120 here gives 30 below the seat; the rise of 30
        // then ends level with it.
        cost.RectTransform.AnchoredPosition = DeductOffset;
        cost.GetComponent<DeductChips>()?.ReduceEmojiChips();
    });

    /// <summary>Reads an interaction line into seats and id; null when it must not be shown.</summary>
    public static (byte From, byte To, byte Id)? ReadInteraction(ChatInfo chatInfo)
    {
        if (!InteractionText.TryParse(chatInfo.Msg, out var text)) return null;
        var sender = CoreServices.Current.Room().players.GetPlayerStatusInfo(chatInfo.UserId);
        var receiver = CoreServices.Current.Room().players.GetPlayerStatusInfoBySeat(text.ReceiverSeat);
        // Both ends need a seated player. Seat 100 is refused as a receiver too, since it is the
        // number standing players carry.
        if (sender == null || sender.SeatNo == NoSeat || receiver == null || text.ReceiverSeat == NoSeat) return null;
        if (!TableServices.Current.Chat().IsInteractionId(text.Id)) return null;
        return (sender.SeatNo, text.ReceiverSeat, text.Id);
    }

    /// <summary>Where an interaction starts and ends: above the sender's seat, at the receiver's; id 1 at the local player ends 136 higher.</summary>
    public static (Vector2 From, Vector2 To) InteractionPoints(byte from, byte to, byte id)
    {
        var layout = TableServices.Current.RoomLayout();
        var start = layout.GetSeatPosition(from) + new Vector2(0, 20);
        var end = layout.GetSeatPosition(to) + new Vector2(2, 8);
        var receiver = CoreServices.Current.Room().players.GetPlayerStatusInfoBySeat(to);
        // With the local player's seat at (0, -200), id 1 ends at (2, -56): -200 + 8 + 136. Other
        // ids end at (2, -192).
        if (id == 1 && receiver != null && CoreServices.Current.Table().Player.IsMe(receiver.UserId)) end.Y += 136;
        return (start, end);
    }

    public void ShowInteraction(ChatInfo chatInfo)
    {
        if (!IsAlive || ReadInteraction(chatInfo) is not { } read) return;
        var (start, end) = InteractionPoints(read.From, read.To, read.Id);
        ShowInteractionExpress(start, end, read.Id.ToString(CultureInfo.InvariantCulture), SceneObject, false);
    }

    public void ShowInteractionExpress(Vector2 fromPosition, Vector2 toPosition, string interactionId, SceneObject parent, bool isLeft)
    {
        var asset = interactionPrefix + interactionId;
        var package = asset.ToLowerInvariant();
        TemplateLoader.Load(asset, package, this, template =>
        {
            // The parent is the caller's choice and may be destroyed while the template loads.
            if (template == null || !SceneObject.Alive(parent) || SceneObject.Instantiate(template, parent, false) is not { } anim) return;
            // Counted under the package it came from, so the package's last user really unloads it.
            CoreServices.Current.AssetReferences()?.AddAssetReference(package, anim);
            anim.SetActive(true);
            anim.GetComponent<IInteractionExpression>()?.Play(fromPosition, toPosition);
        });
    }

    public void PlayersWearProp(object data)
    {
        if (data is not PlayersWearPropInfo info) return;
        var players = CoreServices.Current.Room().players;
        if (players.GetPlayerStatusInfo(info.sendId) is not { } giver)
        {
            PlatformLog.Warning("No this player:" + info.sendId);
            return;
        }
        if (giver.SeatNo == NoSeat) return;
        var start = TableServices.Current.RoomLayout().GetSeatPosition(giver.SeatNo);
        foreach (var id in info.players)
        {
            // A giver who is also among the receivers gets no flight, as it would start and end at
            // the same seat.
            if (id == info.sendId) continue;
            if (players.GetPlayerStatusInfo(id) is not { } receiver)
            {
                PlatformLog.Warning("No this player:" + id);
                return;
            }
            if (receiver.SeatNo == NoSeat) continue;
            CreatFlyGift(id, 0, receiver.SeatNo, info, start);
        }
    }

    /// <summary>
    /// The start point is fixed by the caller, while the receiver's seat position is looked up when
    /// the template arrives. MoveGift reads these fields in its Start, and on landing reports the
    /// gift as worn unless the receiver is listed in notWearPlayers.
    /// </summary>
    public void CreatFlyGift(uint userId, byte senderNo, byte receiverNo, PlayersWearPropInfo info, Vector2 senderPos) =>
        TemplateLoader.Load(giftFlyName, giftFlyBundle, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } gift) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(giftFlyBundle, gift);
            gift.SetActive(true);
            if (gift.GetComponent<MoveGift>() is not { } move) return;
            move.from = senderPos;
            move.to = TableServices.Current.RoomLayout().GetSeatPosition(receiverNo);
            move.giftId = info.propId;
            move.userId = userId;
            move.isWear = !info.notWearPlayers.Contains(userId);
        });

    public void ChangeParent(SceneObject child) => child.SetParent(SceneObject, false);

    public override void SelfSitdown() { }

    /// <summary>
    /// Nothing is removed here; bubbles and emoticons already shown end by their own timers.
    /// </summary>
    public override void Clear() { }

    public override void Reload() { }

    public override void RemoveHandlers()
    {
        // Each source is checked on its own before unsubscribing, because either may already be
        // gone when the layer is taken down.
        if (ChatManager.IsInstanceValid()) TableServices.Current.Chat().ShowChatMsg -= ShowChatMsgDeleagte;
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().playersWearPropHandler -= PlayersWearProp;
    }
}
