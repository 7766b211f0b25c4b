/*
 * Checks when a chat line goes out and which banner explains a refusal, under three sets of rules:
 * seat, country and login switch; a ban on chat types; and a ban notice that stops sending
 * altogether. Ban and Notice feed server messages in through the rig, and Send then tries one line
 * and reports the outcome. Bans run out as a test steps the rig's client. The country and the
 * login switch are static, so Dispose restores the first and sets the second to 0.
 */
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Http;
using Orvel.Table.Extras.Chat;
using Orvel.Ui;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class ChatBanTests : IDisposable
{
    private readonly TableRig _rig = new();
    /// <summary>
    /// Read before a test changes the static country, so that Dispose can put the same value back.
    /// </summary>
    private readonly Country _country = ServerRouteManager.country;

    public ChatBanTests()
    {
        _ = DispatcherBehavior.Instance;
        _ = ChatManager.Instance;
    }

    public void Dispose()
    {
        ServerRouteManager.country = _country;
        PHPLoginLinks.sitDownChat = 0;
        _rig.Dispose();
    }

    /// <summary>
    /// Banners stay in the manager's queues after a check, so the ones already looked at are
    /// remembered here and filtered out instead of being removed.
    /// </summary>
    private readonly HashSet<object> _seen = [];

    /// <summary>The banners queued since the last <see cref="ClearBanners"/>.</summary>
    private List<string> Banners() => [.. BannerManager.Instance.banners.SelectMany(b => b).Where(b => !_seen.Contains(b)).Select(b => b.message)];

    private void ClearBanners()
    {
        foreach (var banner in BannerManager.Instance.banners.SelectMany(b => b)) _seen.Add(banner);
    }

    /// <summary>Sends one line of the type and says what went out (the chat type byte, or none) and which banner showed.</summary>
    private (bool Sent, string? Banner) Send(ChatType type)
    {
        _rig.Sent.Clear();
        ClearBanners();
        // Interactive emoticons get a three-part text, while the other types get a plain "3".
        // SingleOrDefault below throws if one send queues two banners, so a doubled banner fails
        // the test too.
        ChatManager.Instance.SendChat(TableRig.Me, type, type == ChatType.kChatTypeInteractiveEmoticons ? "1|2|1" : "3", "Me");
        return (_rig.Sent.Count == 1, Banners().SingleOrDefault());
    }

    /// <summary>
    /// The wire order is end time, type, server time. The ban lasts for the difference: 1,060
    /// against 1,000 gives 60 seconds.
    /// </summary>
    private void Ban(byte type, ulong endTime, ulong serverTime) =>
        _rig.Receive(BannedChatManager.Server_BannedChat, new Bytes().U64(endTime).U8(type).U64(serverTime));

    /// <summary>
    /// Here the server time comes before the end time, followed by the seconds left: 5,000 and
    /// 5,030 give 30.
    /// </summary>
    private void Notice(long serverTime, long endTime) =>
        _rig.Receive(ChatManager.SERVER_COMMAND_SERVER_BANNED_CHAT, new Bytes().U64((ulong)serverTime).U64((ulong)endTime).U32((uint)(endTime - serverTime)));

    /// <summary>
    /// A seat lets the line through whatever the country or switch. Without one, a phrase (2)
    /// passes in the USA until the switch is 1, and is refused in Greece and India even at 0.
    /// Thailand lets the phrase through but refuses types 3, 7 and 5, the last without a banner.
    /// </summary>
    [Theory]
    // seated, type, country, sitDownChat -> sent, banner
    [InlineData(true, 2, Country.GREECE, 1, true, null)]
    [InlineData(true, 3, Country.USA, 0, true, null)]
    [InlineData(true, 7, Country.USA, 0, true, null)]
    [InlineData(false, 2, Country.USA, 0, true, null)]
    [InlineData(false, 2, Country.USA, 1, false, "sitdown_can_use_chat")]
    [InlineData(false, 2, Country.GREECE, 0, false, "sitdown_can_use_chat")]
    [InlineData(false, 2, Country.INDIA_ENGLISH, 0, false, "sitdown_can_use_chat")]
    [InlineData(false, 2, Country.THAI, 0, true, null)]
    [InlineData(false, 3, Country.THAI, 0, false, "sitdown_can_use_expression")]
    [InlineData(false, 7, Country.THAI, 0, false, "sitdown_can_use_interaction_exp")]
    [InlineData(false, 5, Country.THAI, 0, false, null)]
    public void Send_rules_by_seat_type_country_and_the_login_switch(bool seated, byte type, Country country, int sitDownChat, bool sent, string? banner)
    {
        _rig.Player.IsSitdown = seated;
        ServerRouteManager.country = country;
        PHPLoginLinks.sitDownChat = sitDownChat;
        Assert.Equal((sent, banner), Send((ChatType)type));
    }

    [Fact]
    public void A_per_type_ban_blocks_its_type_alone_and_ends_by_the_engine_clock()
    {
        _rig.Player.IsSitdown = true;
        Ban(3, 1_060, 1_000);
        Assert.Equal(["chat_disabled_emoj"], Banners());
        Assert.Equal((false, "chat_disabled_emoj"), Send(ChatType.kChatTypeEmoj));
        Assert.Equal((true, null), Send(ChatType.kChatTypePhrase));
        Assert.Equal((true, null), Send(ChatType.kChatTypeInteractiveEmoticons));

        // The ban has 60 seconds to run: at 59.5 it still holds, and 0.6 later, at 60.1, it is
        // over.
        _rig.Client.StepSeconds(59.5);
        Assert.False(Send(ChatType.kChatTypeEmoj).Sent);
        _rig.Client.StepSeconds(0.6);
        Assert.Equal((true, null), Send(ChatType.kChatTypeEmoj));

        // A ban that ends at or before the server's time blocks nothing.
        Ban(2, 1_000, 1_000);
        Assert.Equal((true, null), Send(ChatType.kChatTypePhrase));
    }

    [Fact]
    public void A_ban_of_every_type_fans_out_without_a_banner_on_arrival_and_a_login_forgets_it()
    {
        _rig.Player.IsSitdown = true;
        ClearBanners();
        // Type 0 is stored as separate entries for types 1, 2, 3 and 7, so each send finds its own
        // type and shows that type's banner.
        Ban(0, 2_000, 1_000);
        Assert.Empty(Banners());
        Assert.Equal([1, 2, 3, 7], BannedChatManager.Instance.list.Keys.Select(k => (int)k).Order());
        Assert.Equal((false, "chat_disabled_word"), Send(ChatType.kChatTypePhrase));
        Assert.Equal((false, "chat_disabled_interation"), Send(ChatType.kChatTypeInteractiveEmoticons));

        BannedChatManager.Instance.ClearList();
        Assert.Equal((true, null), Send(ChatType.kChatTypePhrase));
    }

    [Fact]
    public void A_ban_notice_refuses_every_send_for_its_seconds_and_closes_the_window_each_time()
    {
        _rig.Player.IsSitdown = true;
        var closed = 0;
        ChatManager.Instance.bannedChatHandler += () => closed++;
        ClearBanners();
        Notice(5_000, 5_030);
        Assert.Equal(1, closed);
        Assert.Equal(["Due_to_chat"], Banners());
        Assert.Equal((false, "Due_to_chat"), Send(ChatType.kChatTypeEmoj));
        // The notice itself raised the handler once, and the refused send raised it again.
        Assert.Equal(2, closed);

        _rig.Client.StepSeconds(29.5);
        Assert.False(Send(ChatType.kChatTypePhrase).Sent);
        // Now 30.5 seconds into a 30-second notice, so the send passes and isBanning reads false
        // afterwards.
        _rig.Client.StepSeconds(1);
        Assert.Equal((true, null), Send(ChatType.kChatTypePhrase));
        Assert.False(ChatManager.Instance.bannedChat.isBanning);
    }

    [Fact]
    public void A_notice_already_over_shows_its_banner_once_and_a_logout_ends_a_running_one()
    {
        _rig.Player.IsSitdown = true;
        ClearBanners();
        // Equal times leave zero seconds: the banner still shows, but the next send is not
        // refused.
        Notice(5_000, 5_000);
        Assert.Equal(["Due_to_chat"], Banners());
        Assert.Equal((true, null), Send(ChatType.kChatTypePhrase));

        Notice(5_000, 5_600);
        Assert.False(Send(ChatType.kChatTypePhrase).Sent);
        // 600 seconds were due and the clock has not moved, so it is Clear that lifts the ban.
        ChatManager.Instance.Clear();
        Assert.Equal((true, null), Send(ChatType.kChatTypePhrase));
    }
}
