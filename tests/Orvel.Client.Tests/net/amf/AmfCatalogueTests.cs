/*
 * Checks the exact AMF0 bytes that AMFManager's call methods post, and which push callbacks it
 * refuses. Each row of the Calls table runs against its own rig with the token "t"; the request
 * leaves on another thread, so a test waits until the server has answered before it reads the
 * recorded body. The refusal tests check the returned value and the expected warning instead of a
 * body.
 */
using Orvel.Net.Amf;
using Orvel.Tests.Net.Amf.Codec;

namespace Orvel.Tests.Net.Amf;

/// <summary>A representative table of call methods: the target and the bytes of the parameter array on the wire.</summary>
public class AmfCatalogueTests
{
    private const string Token = "02 00 01 74"; // "t"

    /// <summary>
    /// Each row holds a label, the call, the target and the parameter array in hex. The array opens
    /// with 0A and a four-byte count that includes the token. After that 02 starts a text with a
    /// two-byte length, 00 an eight-byte big-endian double, and 05 is null; 40 08 followed by zeros
    /// is 3.
    /// </summary>
    public static TheoryData<string, Action<AMFManager>, string, string> Calls => new()
    {
        { "no arguments", m => m.GetSystemMsg(), "OrvelUser.getMessage", $"0A 00 00 00 01 {Token}" },
        { "type first", m => m.UserComplaints("12", "x", 3), "OrvelFeedback.userComplaints", $"0A 00 00 00 04 {Token} 00 40 08 00 00 00 00 00 00 02 00 02 31 32 02 00 01 78" },
        { "uid as a number", m => m.GetUserInfo(), "OrvelUser.loadUserInfo", $"0A 00 00 00 02 {Token} 00 40 14 00 00 00 00 00 00" },
        { "texts array", m => m.DeleteFriend(["1", "2"]), "OrvelUser.deleteFriends", $"0A 00 00 00 02 {Token} 0A 00 00 00 02 02 00 01 31 02 00 01 32" },
        { "no picture", m => m.SendFeedbackWithPicture("a", "b", null), "OrvelFeedback.addFeedbackWithPicture", $"0A 00 00 00 04 {Token} 02 00 01 61 02 00 01 62 05" },
        { "bytes", m => m.UpLoadPersonIcon([1], []), "OrvelUser.uploadProfilePicture2", $"0A 00 00 00 03 {Token} 0A 00 00 00 01 00 3F F0 00 00 00 00 00 00 0A 00 00 00 00" },
        { "bank service", m => m.OpenBank("pw"), "OrvelBank.openBank", $"0A 00 00 00 02 {Token} 02 00 02 70 77" },
        { "int", m => m.SlotMachineRanking(2), "OrvelActivity.slotMachineActivityRank", $"0A 00 00 00 02 {Token} 00 40 00 00 00 00 00 00 00" },
        { "social", m => m.SendFreeMoney(1), "OrvelSocial.sendFreeMoney", $"0A 00 00 00 02 {Token} 00 3F F0 00 00 00 00 00 00" },
        { "step text", m => m.StepChange("4"), "OrvelPoker.stepChange", $"0A 00 00 00 02 {Token} 02 00 01 34" },
        { "log", m => m.OrvelLog("SocketData", "AB||"), "OrvelLog.log", $"0A 00 00 00 03 {Token} 02 00 0A 53 6F 63 6B 65 74 44 61 74 61 02 00 04 41 42 7C 7C" },
        { "privacy", m => m.GetPinCode(), "OrvelPrivacyPolicy.pinCode", $"0A 00 00 00 01 {Token}" },
        { "push array unchanged", m => m.OrvelPushCallback("claim", ["t", "5"]), "OrvelPushCallback.claim", $"0A 00 00 00 02 {Token} 02 00 01 35" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_method_sends_its_target_and_parameters_in_wire_order(string what, Action<AMFManager> call, string target, string parameters)
    {
        using var rig = new AmfRig(token: "t");
        // The row that loads the user info sends this id, which appears there as the double 40 14,
        // that is 5.
        rig.Bindings.UserId = 5;

        call(rig.Manager);
        OtherThreads.Until(() => rig.Server!.Answered == 1);

        var body = Assert.Single(rig.Server!.Requests).Body;
        // The envelope is version 0, no headers and one message, then the target and the response
        // name. The latter is "/0" because this is the rig's first call. FF FF FF FF stands in the
        // place of the body length and means that it is not given.
        var head = Bytes.Hex("00 00 00 00 00 01").Concat(Short(target)).Concat(Short("/0")).Concat(Bytes.Hex("FF FF FF FF"));
        _ = what; // names the row
        Assert.Equal(Bytes.ToHex([.. head, .. Bytes.Hex(parameters)]), Bytes.ToHex(body));
    }

    [Fact]
    public void A_picture_upload_sends_one_number_per_byte_and_tells_the_profile_it_started()
    {
        using var rig = new AmfRig(token: "t");

        rig.Manager.UpLoadPersonIcon(new byte[10_000], []);
        OtherThreads.Until(() => rig.Server!.Answered == 1);

        // Header and target, the parameter array's marker and count, the token, then 5 + 9 per byte, then the empty array.
        var fixedPart = 6 + 2 + "OrvelUser.uploadProfilePicture2".Length + 2 + 2 + 4 + 5 + 4;
        // The fixed part is 56 bytes, so the whole body is 56 + 90,005 + 5 = 90,066. Each picture
        // byte costs 9, a marker and a double.
        Assert.Equal(fixedPart + 90_005 + 5, Assert.Single(rig.Server!.Requests).Body.Length);
        Assert.Equal([PicUpLoadType.StartUpload], rig.Bindings.PicUpLoads);
    }

    [Theory]
    [InlineData("OrvelBank.openBank")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_push_callback_naming_no_plain_method_is_refused(string method)
    {
        using var rig = new AmfRig(token: "t");
        rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "Push callback refused");

        Assert.False(rig.Manager.OrvelPushCallback(method, ["t"]));
        // The target id has not moved, so a refused callback does not use up a request number.
        Assert.Equal(0, rig.Manager.ac.currentTargetId);
    }

    [Fact]
    public void A_push_callback_outside_the_allowed_list_is_refused()
    {
        using var rig = new AmfRig(token: "t");
        rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "Push callback refused");
        rig.Manager.PushCallbackMethods = new HashSet<string> { "claim" };

        Assert.False(rig.Manager.OrvelPushCallback("other", ["t"]));
        Assert.True(rig.Manager.OrvelPushCallback("claim", ["t"]));
    }

    /// <summary>
    /// Writes a text without a type marker, as the envelope needs it: a two-byte big-endian length,
    /// counted in UTF-8 bytes and not in characters, and then the bytes.
    /// </summary>
    private static byte[] Short(string s)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(s);
        return [(byte)(utf8.Length >> 8), (byte)utf8.Length, .. utf8];
    }
}
