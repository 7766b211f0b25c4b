/*
 * Keeps the player's feedback threads in feedbackDatas and passes feedback and bank results to the
 * lobby and profile bindings. ParserFeedbackDatas fills the list, and ParserFeedbackSubDatas then
 * hangs replies on a thread found there by id, so the list answer has to be handled before a
 * detail answer can have an effect. The parsers for sent feedback look only at the outcome. The
 * bank parsers store their values on the profile binding and call Completed afterwards.
 */
using Orvel.Foundation;
using Orvel.Model.FeedbackData;
using Orvel.Wire.Amf;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf.Cache;

// The answers of the services OrvelFeedback and OrvelBank.
public sealed partial class AMFDataCache
{
    private void ParserFeedbackDatas(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_FEEDBACKLIST, data) is not { } answer) return;
        // Reached only after success, so a refused request leaves the cached threads as they were.
        // Replies loaded earlier go away with their threads, because the new entries are built
        // from the list rows alone.
        feedbackDatas.Clear();
        var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
        foreach (var e in AmfRead.Rows(payload.GetValueOrDefault("feedbacks")))
        {
            feedbackDatas.Add(new DataInfo
            {
                id = Text(e, "id"),
                content = Text(e, "content"),
                nickName = Text(e, "nickname"),
                occurTime = Text(e, "occurtime"),
                question = Text(e, "question"),
                questionTime = Text(e, "questiontime"),
                state = Text(e, "state"),
                transiation = Text(e, "translation"),
                type = Text(e, "type"),
                uid = Text(e, "uid"),
                picture = Text(e, "picture"),
            });
        }
        // Called after the loop, so the lobby finds the complete list when it refreshes.
        AmfBindings.Lobby.Fresh(true);
        Log.PrintLog("get feedback list:" + feedbackDatas.Count, LogChannel.AMF);
    }

    /// <summary>Only the requested thread keeps replies: every other cached thread's replies are cleared.</summary>
    private void ParserFeedbackSubDatas(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_FEEDBACKTDETAIL, data) is not { } answer) return;
        var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
        var thread = AmfRead.Dict(payload.GetValueOrDefault("feedback"));
        var deal = payload.GetValueOrDefault("deal");
        var threadId = Text(thread, "id");
        // Stays null when the thread is not in the cached list; its replies are then dropped,
        // though the replies of the cached threads have been cleared.
        DataInfo? target = null;
        foreach (var cached in feedbackDatas)
        {
            if (cached.id == threadId) target = cached;
            else cached.subDatas.Clear();
        }
        // Without this, opening the same thread twice would show each reply twice.
        target?.subDatas.Clear();
        // The row's fbid goes into id and the row's own id into subId; swapping them would mix up
        // the two identifiers.
        foreach (var e in AmfRead.Rows(deal))
        {
            target?.subDatas.Add(new SubDataInfo
            {
                id = Text(e, "fbid"),
                content = Text(e, "content"),
                dealtime = Text(e, "dealtime"),
                subId = Text(e, "id"),
                type = Text(e, "type"),
                picture = Text(e, "picture"),
            });
        }
    }

    /// <summary>
    /// The lobby is told the outcome either way, so a refused reply reaches it as false instead of
    /// as silence.
    /// </summary>
    private void ParserRelayFeedbackResult(object? data) =>
        AmfBindings.Lobby.ReplyResult(RequestDataSuccess(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_REPLYFEEDBACK, Answer(data)));

    private void ParserRelayFeedbackWithPicResult(object? data) =>
        AmfBindings.Lobby.ReplyResult(RequestDataSuccess(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_REPLYFEEDBACKWITHPICTURE, Answer(data)));

    /// <summary>
    /// Runs the outcome check for its effects alone; the result is dropped and the lobby is not
    /// called here.
    /// </summary>
    private void ParserFeedbackResult(object? data) =>
        RequestDataSuccess(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_ADDFEEDBACKWITHPICTURE, Answer(data));

    private void ParserBanFeedbackResult(object? data) =>
        AmfBindings.Lobby.ShowUploadSuccess(RequestDataSuccess(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_ADDBANFEEDBACKWITHPICTURE, Answer(data)));

    private void ParserNewReplayCount(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELFEEDBACK, AMF_METHOD_FEEDBACK_NEWREPLAYCOUNT, data) is not { } answer) return;
        // A success without data leaves the previous count instead of setting it to 0.
        if (!answer.TryGetValue("data", out var payload)) return;
        AmfBindings.Lobby.NewReplayCount = AmfRead.AsInt32(AmfRead.Get(payload, "new_replay"));
    }

    private void ParserHasBank(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELBANK, AMF_METHOD_ORVELPOKER_HASBANK, data) is not { } answer) return;
        AmfBindings.Profile.HasBank = AmfRead.AsByte(AmfRead.Get(answer.GetValueOrDefault("data"), "hasBank"));
        Completed(AMF_CLASS_ORVELBANK, AMF_METHOD_ORVELPOKER_HASBANK);
    }

    /// <summary>The code is stored for the safebox view, which tells a refused password from success; no token
    /// renewal and no failed event follow.</summary>
    private void ParserOpenBank(object? data)
    {
        var answer = AmfRead.Dict(data);
        var bank = AmfBindings.Profile;
        bank.ReturnNo = AmfRead.AsInt32(answer.GetValueOrDefault("returnNo"));
        // Balances are written only for code 0, so a refused password leaves the previous amounts
        // in place.
        if (bank.ReturnNo == 0)
        {
            var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
            bank.GameMoney = AmfRead.AsUInt64(payload.GetValueOrDefault("gamemoney"));
            bank.GameGold = AmfRead.AsUInt64(payload.GetValueOrDefault("gamegold"));
        }
        // Called for refusals too, after ReturnNo is set, so that whoever reacts can read the
        // code.
        Completed(AMF_CLASS_ORVELBANK, AMF_METHOD_ORVELPOKER_OPENBANK);
    }
}
