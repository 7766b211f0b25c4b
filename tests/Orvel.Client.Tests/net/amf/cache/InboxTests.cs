/*
 * Checks how the cache turns a getMessage answer into systemMessages and the lists kept in the
 * rig's bindings. Message and Inbox build the answers by hand, and most tests pass them straight
 * to ParserSystemMessages and read the result at once. The last test instead stores its messages
 * at the rig's server and fetches them through the manager. LocalizedText.Lookup is static state,
 * so tests that expect a localized text set it before parsing.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using static Orvel.Tests.Net.Amf.Cache.Answers;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>The getMessage answer: at most 20 displayable messages, sorted into the inbox manager's lists.</summary>
public class InboxTests
{
    /// <summary>
    /// The type decides how msg is read: type 6 shows it as it stands, while type 10 takes it as a
    /// JSON payload, so the two arguments have to fit together.
    /// </summary>
    private static Dictionary<string, object?> Message(string id, string type, string msg, string? value = null) =>
        D(("id", id), ("type", type), ("msg", msg), ("value", value), ("time", "100"), ("fid", "9"), ("uid", "1"), ("utype", "1"), ("status", "0"));

    private static Dictionary<string, object?> Inbox(params object?[] messages) => Ok(D(("message", L(messages))));

    [Fact]
    public void Of_25_displayable_messages_the_first_20_are_kept_in_answer_order()
    {
        using var rig = new AmfRig(withServer: false);

        // Type 6 needs no lookup or payload, so the limit alone can drop entries here: ids 21 to
        // 25 go.
        rig.Cache.ParserSystemMessages(Inbox([.. Enumerable.Range(1, 25).Select(i => Message(i.ToString(), "6", "notice " + i))]));

        Assert.Equal(Enumerable.Range(1, 20).Select(i => i.ToString()), rig.Cache.systemMessages.Select(m => m.id));
        // The view is told once for each message kept, so the skipped five add nothing.
        Assert.Equal(20, rig.Bindings.ShowInMessageViewCounts.Count);
    }

    [Fact]
    public void Unshown_kinds_and_messages_without_text_are_skipped_and_do_not_count()
    {
        using var rig = new AmfRig(withServer: false);
        LocalizedText.Lookup = k => k;

        // Message 4 has an empty msg and still counts, because the text of a REQ message is built
        // from a localized key and not from msg.
        rig.Cache.ParserSystemMessages(Inbox(
            Message("1", "5", "hidden"),
            Message("2", "7", "{}", "unlisted"),
            Message("3", "8", "prize"),
            Message("4", "1", "", "REQ"),
            Message("5", "9", "claim me")));

        Assert.Equal(["4", "5"], rig.Cache.systemMessages.Select(m => m.id));
        Assert.Equal(["4"], rig.Bindings.friendsMessages.Select(m => m.id));
        Assert.Equal(["5"], rig.Bindings.normalMessages.Select(m => m.id));
    }

    [Fact]
    public void A_malformed_entry_is_skipped_with_a_warning_and_the_later_ones_are_kept()
    {
        using var rig = new AmfRig(withServer: false);
        // The number in the warning is the zero-based position in the answer, not the message id:
        // the broken payload has id 3 but position 2.
        rig.Client.ExpectLog(LogLevel.Warning, "Inbox message 1 skipped");
        rig.Client.ExpectLog(LogLevel.Warning, "Inbox message 2 skipped");

        rig.Cache.ParserSystemMessages(Inbox(Message("1", "6", "a"), "not a message", Message("3", "10", "{broken"), Message("4", "6", "b")));

        Assert.Equal(["1", "4"], rig.Cache.systemMessages.Select(m => m.id));
        Assert.Equal(2, rig.Bindings.ShowInMessageViewCounts.Count);
    }

    /// <summary>
    /// The first two payloads are valid JSON escapes that give no valid text; the other three are
    /// valid JSON but not objects.
    /// </summary>
    [Theory]
    [InlineData("10", "{\"text\":\"\\ud800\"}")]
    [InlineData("10", "{\"text\":\"\\udc00 x\"}")]
    [InlineData("10", "[1,2]")]
    [InlineData("10", "\"a text\"")]
    [InlineData("10", "null")]
    public void A_payload_with_a_lone_surrogate_or_of_another_kind_skips_its_message_and_the_inbox_keeps_the_others(string type, string payload)
    {
        using var rig = new AmfRig(withServer: false);
        rig.Client.ExpectLog(LogLevel.Warning, "Inbox message 1 skipped");

        rig.Cache.ParserSystemMessages(Inbox(Message("1", "6", "a"), Message("2", type, payload), Message("3", "6", "b")));

        Assert.Equal(["1", "3"], rig.Cache.systemMessages.Select(m => m.id));
        Assert.Equal(2, rig.Bindings.ShowInMessageViewCounts.Count);
    }

    [Fact]
    public void A_failed_answer_keeps_the_cached_inbox_and_the_managers_lists()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Cache.ParserSystemMessages(Inbox(Message("1", "6", "a")));

        rig.Cache.ParserSystemMessages(Fail(-7));

        Assert.Equal("1", Assert.Single(rig.Cache.systemMessages).id);
        Assert.Single(rig.Bindings.normalMessages);
    }

    [Fact]
    public void A_success_without_data_empties_the_cache_and_leaves_the_managers_lists()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Cache.ParserSystemMessages(Inbox(Message("1", "6", "a")));

        // A returnNo of 0 without a data key counts as success, unlike the failure above, so the
        // cached list is cleared.
        rig.Cache.ParserSystemMessages(D(("returnNo", 0)));

        Assert.Empty(rig.Cache.systemMessages);
        Assert.Single(rig.Bindings.normalMessages);
    }

    [Fact]
    public void The_friend_fields_are_set_only_when_the_answer_has_them()
    {
        using var rig = new AmfRig(withServer: false);
        var withFriend = Message("1", "6", "a");
        withFriend["f_nickname"] = "Kai";

        rig.Cache.ParserSystemMessages(Inbox(withFriend, Message("2", "6", "b")));

        // A field the answer lacks stays null and does not become an empty string.
        Assert.Equal([("Kai", (string?)null), (null, null)], rig.Cache.systemMessages.Select(m => (m.f_nickname, m.f_utype)));
    }

    [Fact]
    public void Over_the_gateway_messages_with_unreadable_payloads_are_skipped_and_the_others_stay()
    {
        using var rig = new AmfRig();
        LocalizedText.Lookup = k => k;
        rig.Client.ExpectLog(LogLevel.Warning, "Inbox message 1 skipped");
        rig.Client.ExpectLog(LogLevel.Warning, "Inbox message 3 skipped");
        rig.Server!.Gateway.Services!.SetInbox(10001,
        [
            Message("1", "6", "first"),
            Message("2", "10", """{"send_gamemoney":{"nickname":"\ud800","money":5}}"""),
            Message("3", "10", """{"\udc00":1,"invite_reward":1}"""),
            Message("4", "3", """{"slot_activity":{"rank":{"n":1}}}"""),
            Message("5", "6", "last"),
        ]);

        rig.Manager.GetSystemMsg();
        // The answer comes from the server, so it has to be drained before the cache is read.
        rig.DrainAfter(1);

        Assert.Equal(["1", "3", "5"], rig.Cache.systemMessages.Select(m => m.id));
        Assert.Equal("activity_get_requst_reward", rig.Cache.systemMessages[1].formatMassage);
        Assert.Equal(3, rig.Bindings.ShowInMessageViewCounts.Count);
    }
}
