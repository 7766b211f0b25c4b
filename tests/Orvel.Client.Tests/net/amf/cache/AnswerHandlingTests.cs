/*
 * Pins down the rules shared by the answer handlers. RequestDataSuccess decides from returnNo
 * whether an answer succeeded and raises the failed event if not; AmfCallbackComplated routes by
 * service and method; AmfRead converts decoded values, throwing AmfMalformedException for what it
 * refuses. The first two are tested through a rig without a server, the conversions by direct
 * static calls.
 */
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Wire.Amf;
using static Orvel.Tests.Net.Amf.Cache.Answers;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>Routing, the outcome rule, the events and the reading rules.</summary>
public class AnswerHandlingTests
{
    /// <summary>
    /// Each row holds the returnNo, the expected outcome and the code the failed event reports,
    /// which is unused on success. Rounding comes before the test for zero, so 0.4 succeeds as 0
    /// while 1.5 fails as 2.
    /// </summary>
    public static TheoryData<object?, bool, int> OutcomeCodes => new()
    {
        { null, true, 0 },      // no returnNo at all
        { "0", true, 0 },
        { 0.0, true, 0 },
        { 0.4, true, 0 },
        { 1.5, false, 2 },      // halves go to the even neighbour
        { " -3 ", false, -3 },
        { true, false, 1 },
    };

    [Theory]
    [MemberData(nameof(OutcomeCodes))]
    public void The_outcome_rule_reads_returnNo_by_the_integer_rule(object? code, bool success, int failedCode)
    {
        using var rig = new AmfRig(withServer: false);
        var failed = new List<int>();
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, _, c, _) => failed.Add(c);
        // A null row leaves the key out altogether, which counts as code 0.
        var answer = code == null ? D() : D(("returnNo", code));

        Assert.Equal(success, rig.Cache.RequestDataSuccess("S", "m", answer));
        Assert.Equal(success ? [] : [failedCode], failed);
    }

    /// <summary>
    /// Null here means that the whole answer is missing. That is malformed, unlike an answer that
    /// merely lacks its returnNo.
    /// </summary>
    [Theory]
    [InlineData("zero")]
    [InlineData(null)]
    public void A_non_numeric_code_or_a_missing_answer_is_malformed(string? code)
    {
        using var rig = new AmfRig(withServer: false);

        Assert.Throws<AmfMalformedException>(() => rig.Cache.RequestDataSuccess("S", "m", code == null ? null : D(("returnNo", code))));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_refused_token_shows_the_popup_and_raises_the_failed_event_but_renews_only_once(bool renewalRunning, int renewals)
    {
        using var rig = new AmfRig(withServer: false);
        // When a renewal is already running the refusal must not start another, but the popup and
        // the event still occur.
        rig.Bindings.isResetToken = renewalRunning;
        // Starts as a text so that the null checked at the end proves the event was raised.
        string? message = "unset";
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, _, _, m) => message = m;

        Assert.False(rig.Cache.RequestDataSuccess("OrvelUser", "getFriends", D(("returnNo", -1), ("returnMsg", 7))));

        Assert.Equal(renewals, rig.Bindings.TokenErrors);
        Assert.Single(((StandaloneErrorPopupHost)LogTrack.Host).Requests);
        Assert.Null(message); // a returnMsg that is not text is passed as nothing
    }

    /// <summary>
    /// Covers an unlisted method, a missing method, an unknown service, a missing service and a
    /// wrong case, since names are matched exactly.
    /// </summary>
    [Theory]
    [InlineData("OrvelUser", "addFeedback")]
    [InlineData("OrvelUser", null)]
    [InlineData("OrvelNothing", "getFriends")]
    [InlineData(null, "getFriends")]
    [InlineData("orveluser", "getFriends")]
    public void Unlisted_services_and_methods_are_ignored(string? service, string? method)
    {
        using var rig = new AmfRig(withServer: false);
        var events = 0;
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, _, _, _) => events++;

        // The answer is plain text, so an unlisted name has to be dropped without reading it.
        rig.Cache.AmfCallbackComplated(service, method, "not even a dictionary");

        Assert.Equal(0, events);
    }

    /// <summary>
    /// This service is routed by its name alone, so even a null method is handled. Code 5 is
    /// stored, but its message is not, because the answer is no success.
    /// </summary>
    [Theory]
    [InlineData("claimReward")]
    [InlineData(null)]
    public void A_push_callback_answer_is_handled_whatever_its_method(string? method)
    {
        using var rig = new AmfRig(withServer: false);

        rig.Cache.AmfCallbackComplated("OrvelPushCallback", method, D(("returnNo", 5), ("data", D(("message", "x")))));

        Assert.Equal(5, rig.Bindings.PushReturnNo);
        Assert.Null(rig.Bindings.PushMessage);
    }

    [Fact]
    public void Cached_lists_survive_an_account_switch_until_the_next_answer()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Cache.AmfCallbackComplated("OrvelUser", "getFriends", Ok(L(D(("id", 7)))));

        // The reset leaves the friends list alone, so code reading it after an account switch can
        // still see the previous entries.
        SingletonManager.ResetData();

        Assert.Equal(7u, Assert.Single(rig.Cache.friendsList).userId);
    }

    /// <summary>
    /// Whole doubles are written without a decimal point or exponent, nothing becomes an empty
    /// text, and booleans are capitalised.
    /// </summary>
    public static TheoryData<object?, string> Texts => new()
    {
        { null, "" }, { 1.0, "1" }, { 0.1, "0.1" }, { 123456789012.0, "123456789012" }, { true, "True" }, { "x", "x" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void As_text_writes_numbers_in_their_general_form(object? value, string text) => Assert.Equal(text, AmfRead.AsText(value));

    /// <summary>
    /// A null expectation means the value must be refused. Halves go to the even neighbour, so 2.5
    /// gives 2 and 3.5 gives 4. The text "1.0" is refused because text must be a plain integer, and
    /// 3e9 exceeds the largest Int32, 2147483647.
    /// </summary>
    public static TheoryData<object?, long?> Int32s => new()
    {
        { null, 0 }, { 2.5, 2 }, { 3.5, 4 }, { -0.5, 0 }, { " -7 ", -7 }, { "+8", 8 }, { false, 0 },
        { "7x", null }, { "1.0", null }, { 3e9, null }, { "", null }, { double.NaN, null }, { new List<object?>(), null },
    };

    [Theory]
    [MemberData(nameof(Int32s))]
    public void As_integer_rounds_half_to_even_parses_decimal_text_and_refuses_out_of_range(object? value, long? expected)
    {
        if (expected is { } e) Assert.Equal(e, AmfRead.AsInt32(value));
        else Assert.Throws<AmfMalformedException>(() => AmfRead.AsInt32(value));
    }

    /// <summary>
    /// ParsedInt32 first writes the value as text and then parses it: 12.0 becomes "12" and passes,
    /// 1.5 stays "1.5" and is refused. AsInt32 would instead round 1.5 to 2 and read null as 0.
    /// </summary>
    [Fact]
    public void Parsed_goes_through_the_text_so_fractions_nothing_and_booleans_are_malformed()
    {
        Assert.Equal(12, AmfRead.ParsedInt32(12.0));
        Assert.Equal(12, AmfRead.ParsedInt32(" 12"));
        Assert.Throws<AmfMalformedException>(() => AmfRead.ParsedInt32(1.5));
        Assert.Throws<AmfMalformedException>(() => AmfRead.ParsedInt32(null));
        Assert.Throws<AmfMalformedException>(() => AmfRead.ParsedInt32(true));
        Assert.Throws<AmfMalformedException>(() => AmfRead.AsUInt32(-1.0));
        // StrictText lets null through but converts nothing, whereas OwnText refuses null as well.
        Assert.Null(AmfRead.StrictText(null));
        Assert.Throws<AmfMalformedException>(() => AmfRead.StrictText(1.0));
        Assert.Throws<AmfMalformedException>(() => AmfRead.OwnText(null));
    }
}
