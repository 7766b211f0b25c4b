/*
 * Covers the chat manager without its window: the bytes of a request, the received history and
 * muting, the cached quick phrases, and the interactions offered per country. Outgoing packets are
 * read from the rig's Sent list, and incoming lines are fed in as message 16406.
 */
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Extras.Chat;
using Orvel.Ui;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class ChatManagerTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ChatManagerTests() => _ = ChatManager.Instance;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_chat_request_carries_id_type_text_and_name_and_only_seated_players_send_emoticons_or_interactions()
    {
        _rig.Player.IsSitdown = false;
        ChatManager.Instance.SendChat(7, ChatType.kChatTypeEmoj, "3", "Me");
        ChatManager.Instance.SendChat(7, ChatType.kChatTypeInteractiveEmoticons, "1|2|1", "Me");
        Assert.Empty(_rig.Sent);
        // Both unseated sends were refused, with one banner apiece.
        Assert.Equal(2, BannerManager.Instance.banners.Sum(q => q.Count));

        _rig.Player.IsSitdown = true;
        ChatManager.Instance.SendChat(0x01020304, ChatType.kChatTypePhrase, "hé", "Al");
        // The id is little-endian, and each text has a two-byte length that counts UTF-8 bytes, so
        // "hé" is 3. The payload size is 4 + 1 + (2 + 3) + (2 + 2) = 14.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x06, 0x10, 1, 0, 14, 0, 4, 3, 2, 1, 2, 3, 0, 0x68, 0xC3, 0xA9, 2, 0, 0x41, 0x6C }, _rig.Sent.Single());
    }

    [Fact]
    public void Received_lines_are_kept_newest_first_up_to_a_hundred_and_muted_players_lose_text_and_emoticons_but_not_interactions()
    {
        var shown = new List<ChatInfo>();
        ChatManager.Instance.ShowChatMsg += shown.Add;
        for (var i = 0; i < 101; i++) _rig.Receive(16406, new Bytes().U32(31).U8(1).Str("m" + i).Str("Ann").U8(0));
        // The 101st line pushes out the oldest, m0, and m100 sits at index 0.
        Assert.Equal(100, ChatManager.Instance.ChatMsgs.Count);
        Assert.Equal(("m100", "Ann"), (ChatManager.Instance.ChatMsgs[0].Msg, ChatManager.Instance.ChatMsgs[0].Name));

        ChatManager.Instance.AddShieldUid(31);
        shown.Clear();
        _rig.Receive(16406, new Bytes().U32(31).U8(1).Str("muted").Str("Ann").U8(0));
        _rig.Receive(16406, new Bytes().U32(31).U8(3).Str("4").Str("Ann").U8(0));
        _rig.Receive(16406, new Bytes().U32(31).U8(7).Str("0|3|1").Str("Ann").U8(0));
        _rig.Receive(16406, new Bytes().U32(32).U8(9).Str("?").Str("Bo").U8(0));
        // Player 31 is muted, so types 1 and 3 are dropped and 7 gets through. Type 9 comes from
        // player 32, who is not muted, and is not shown either.
        Assert.Equal([7], shown.Select(s => (int)s.Type));
    }

    [Fact]
    public void Quick_phrases_are_read_on_first_use_and_again_after_the_configuration_cache_is_dropped()
    {
        var language = "en";
        LocalizedText.Lookup = key => language + ":" + key;
        Assert.Equal(["en:chat_fixed_words_1", "en:chat_fixed_words_9"], ChatManager.Instance.GetQuickWords().Where((_, i) => i is 0 or 8));
        language = "fr";
        // The phrases were cached in English, so the language change stays invisible until the
        // configuration cache is cleared.
        Assert.Equal("en:chat_fixed_words_1", ChatManager.Instance.GetQuickWords()[0]);

        Utility.Instance.ClearConfigCache();
        Assert.Equal(("fr:chat_fixed_words_1", 9), (ChatManager.Instance.GetQuickWords()[0], ChatManager.Instance.GetQuickWords().Count));
    }

    [Fact]
    public void North_american_servers_offer_six_interactions_and_the_others_eleven()
    {
        Assert.Equal([15, 16, 1, 11, 12, 14], ChatManager.Instance.interactionIds);
        ServerRouteManager.country = Country.GREECE;
        try
        {
            // Changing the static country is not enough here: ServerChange is called so that the
            // manager picks its list for the new country.
            ChatManager.Instance.ServerChange();
            Assert.Equal(11, ChatManager.Instance.interactionIds.Length);
        }
        finally { ServerRouteManager.country = Country.USA; }
    }
}
