/*
 * Sends the player's feedback, replies and complaints to one remote service, and asks for the
 * feedback list, details and reply count. The public methods go through the Feedback helper, which
 * puts the token first and leaves the rest in the order given. Results come back only through the
 * answer queue that Drain empties.
 */
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf;

// The calls of the service OrvelFeedback.
public sealed partial class AMFManager
{
    private void Feedback(string method, params object?[] args) => CallMethod(AMF_CLASS_ORVELFEEDBACK, method, WithToken(args));

    public void SendFeedback(string title, string content) => Feedback(AMF_METHOD_FEEDBACK_ADDFEEDBACK, title, content);

    /// <param name="pic">The picture as text, or null without one.</param>
    public void SendFeedbackWithPicture(string title, string context, string? pic) => Feedback(AMF_METHOD_FEEDBACK_ADDFEEDBACKWITHPICTURE, title, context, pic);

    /// <summary>
    /// Each byte array stays one element, so the list has five: the token, the context and three
    /// pictures.
    /// </summary>
    public void SendBanFeedbackWithPicture(string context, byte[] pic1, byte[] pic2, byte[] pic3) =>
        Feedback(AMF_METHOD_FEEDBACK_ADDBANFEEDBACKWITHPICTURE, context, pic1, pic2, pic3);

    public void ReplyFeedback(string feedbackId, string content) => Feedback(AMF_METHOD_FEEDBACK_REPLYFEEDBACK, feedbackId, content);

    /// <summary>
    /// A null pic still keeps its place: the list is [Token, feedbackId, content, null], four
    /// elements either way.
    /// </summary>
    public void ReplyFeedbackWithPicture(string feedbackId, string content, string? pic) =>
        Feedback(AMF_METHOD_FEEDBACK_REPLYFEEDBACKWITHPICTURE, feedbackId, content, pic);

    public void GetFeedbackList() => Feedback(AMF_METHOD_FEEDBACK_FEEDBACKLIST);

    public void GetNewReplayCount() => Feedback(AMF_METHOD_FEEDBACK_NEWREPLAYCOUNT);

    public void ResetNewReply() => Feedback(AMF_METHOD_FEEDBACK_RESETNEWREPLY);

    public void GetFeedbackDetail(string feedbackId) => Feedback(AMF_METHOD_FEEDBACK_FEEDBACKTDETAIL, feedbackId);

    /// <summary>Reports a player; the wire order puts the type first.</summary>
    public void UserComplaints(string uid, string content, int type) => Feedback(AMF_METHOD_FEEDBACK_USERCOMPLAINTS, type, uid, content);
}
