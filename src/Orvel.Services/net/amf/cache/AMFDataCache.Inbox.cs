using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Wire.Amf;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf.Cache;

// The getMessage answer: the inbox, at most 20 displayable messages in answer order.
public sealed partial class AMFDataCache
{
    private static readonly HashSet<string> InboxKinds = ["1", "2", "3", "4", "6", "7", "8", "9", "10"];

    /// <summary>Fills the inbox from a getMessage answer and sorts it into the inbox manager's lists.</summary>
    /// <remarks>
    /// The cached inbox is replaced only by a successful answer: a failed one leaves it and the manager's lists as
    /// they were. An entry that cannot be read (not a dictionary, a payload its text cannot be built from) is
    /// skipped with a warning; the entries after it are still read. A success without <c>data</c> empties the
    /// cache and leaves the manager's lists. Raises no completion event: the inbox reacts through the raw callback.
    /// </remarks>
    public void ParserSystemMessages(object? data)
    {
        var answer = Answer(data);
        if (!RequestDataSuccess(AMF_CLASS_ORVELUSER, AMF_METHOD_ORVELUSER_MESSAGE, answer)) return;
        systemMessages.Clear();
        if (!answer!.TryGetValue("data", out var payload) || payload == null) return;
        var entries = AmfRead.List(AmfRead.Get(payload, "message"));
        for (var i = 0; i < entries.Count; i++)
        {
            try
            {
                ReadMessage(entries[i]);
            }
            catch (AmfMalformedException e)
            {
                PlatformLog.Warning($"Inbox message {i} skipped: {e.Message}");
            }
        }
        SetShowInMessageView();
    }

    /// <summary>Copies the kept messages into the inbox manager's lists: friend messages apart, all of them together.</summary>
    public void SetShowInMessageView()
    {
        var inbox = AmfBindings.Friends;
        inbox.normalMessages.Clear();
        inbox.friendsMessages.Clear();
        inbox.ShowInMessageViewCounts.Clear();
        inbox.sawMessages.Clear();
        var shown = new List<SystemMsgInfo>(systemMessages.Count);
        foreach (var message in systemMessages)
        {
            (message.isFriendsMsg ? inbox.friendsMessages : inbox.normalMessages).Add(message);
            shown.Add(message);
        }
        inbox.ShowInMessageViewCounts = shown;
    }

    private void ReadMessage(object? entry)
    {
        var e = AmfRead.Dict(entry);
        var type = AmfRead.AsText(e.GetValueOrDefault("type"));
        if (!InboxKinds.Contains(type)) return;
        var info = new SystemMsgInfo
        {
            fid = Text(e, "fid"),
            id = Text(e, "id"),
            msg = Text(e, "msg"),
            status = Text(e, "status"),
            time = Text(e, "time"),
            type = type,
            uid = Text(e, "uid"),
            utype = Text(e, "utype"),
            value = Text(e, "value"),
        };
        if (e.TryGetValue("f_utype", out var fUtype)) info.f_utype = AmfRead.AsText(fUtype);
        if (e.TryGetValue("f_nickname", out var fNickname)) info.f_nickname = AmfRead.AsText(fNickname);
        // Later entries are still resolved, so a bad one is reported, but only the first 20 are kept.
        if (ResoulveMsg(info) && systemMessages.Count < MaxSystemMessages) systemMessages.Add(info);
    }
}
