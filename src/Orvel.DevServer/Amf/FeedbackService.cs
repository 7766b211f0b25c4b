/*
 * Handles players' reports, replies and account appeals, with the records in the account books and
 * the pictures in a folder or in memory. Install builds the service, links new messages to the
 * lobby's delayed support answers, and registers the handlers. A writing call checks its texts,
 * then the test refusal, then stores its pictures, and writes to the books last, so a record names
 * pictures that are already stored. Reports and replies finish by raising Asked. The refusal
 * counter has its own lock, and the picture map is concurrent, since calls may overlap.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>The feedback service "OrvelFeedback": the player's report threads with the staff's answers, replies, the
/// unread-answer count and the appeals of refused accounts, all kept in the books.</summary>
/// <remarks>
/// Thread-safe. A caller reads and answers only his own threads. Pictures are checked (PNG or JPEG, at most
/// <see cref="MaxPictureBytes"/>) and stored under the data folder by a name the server chooses; the client's name
/// for a file never reaches the disk. Without a data folder they are kept in memory.
/// </remarks>
public sealed class FeedbackService
{
    public const string Service = "OrvelFeedback";
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes, which is 8,388,608 characters when the picture comes as
    /// hex text.
    /// </summary>
    public const int MaxPictureBytes = 4 << 20;
    public const int MaxTitleLength = 200, MaxTextLength = 4000;

    private readonly AccountStore _books;
    private readonly string? _pictureFolder;
    private readonly Func<long> _now;
    /// <summary>
    /// Filled just when there is no picture folder; keys are the names made by StorePicture.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _memoryPictures = new(StringComparer.Ordinal);

    public FeedbackService(AccountStore books, string? dataFolder, Func<long> now)
    {
        _books = books;
        _now = now;
        if (dataFolder != null)
        {
            // A null _pictureFolder is what StorePicture and Picture take as the sign to use
            // memory. The folder is created here so that later writes find it.
            _pictureFolder = Path.Combine(dataFolder, "feedback");
            Directory.CreateDirectory(_pictureFolder);
        }
    }

    public static FeedbackService Install(AmfGateway gateway, GameLobby lobby, Func<long>? now = null)
    {
        // The default clock is a lambda, so the lobby's time is read at each use and not fixed at
        // install.
        var service = new FeedbackService(lobby.Store, lobby.Options.DataFolder, now ?? (() => lobby.ServerNow));
        // Set before the handlers are registered, so the first report already reaches the lobby.
        // The lobby gets WriteStaffReply as the way to put its answer in the thread.
        service.Asked = (userId, threadId) => lobby.SupportAnswersLater(userId, threadId, service.WriteStaffReply);
        service.RegisterWith(gateway);
        return service;
    }

    public void RegisterWith(AmfGateway gateway)
    {
        // The picture is hex text in the third argument. A null there counts as no picture, while
        // an empty text is refused as a bad one.
        gateway.Register(Service + ".addFeedbackWithPicture", c => AddFeedback(c, c.Text(2)));
        gateway.Register(Service + ".addFeedback", c => AddFeedback(c, null));
        gateway.Register(Service + ".feedbackList", FeedbackList);
        gateway.Register(Service + ".feedbackDetail", FeedbackDetail);
        gateway.Register(Service + ".replyFeedback", c => Reply(c, null));
        gateway.Register(Service + ".replyFeedbackWithPicture", c => Reply(c, c.Text(2)));
        // PostLoginServices registers a handler under this same method name, fed from its own
        // counts; this one reads the unread replies in the books.
        gateway.Register(Service + ".newReplayCount", c => AmfAnswer.Ok(new Dictionary<string, object?> { ["new_replay"] = _books.UnreadReplies(c.UserId) }));
        gateway.Register(Service + ".resetNewReplay", c =>
        {
            _books.MarkRepliesRead(c.UserId);
            return AmfAnswer.Ok();
        });
        gateway.Register(Service + ".addBanFeedbackWithPicture", BanAppeal);
    }

    /// <summary>A player wrote to support (a new report or a reply in a thread): the user and the thread.</summary>
    public Action<uint, long>? Asked { get; set; }

    public const int RefusedCode = -3;
    private readonly Lock _refuseGate = new();
    private int _refuse;

    /// <summary>Test hook: the next <paramref name="count"/> reports, replies or appeals are refused (returnNo -3).</summary>
    public void RefuseNext(int count)
    {
        // Replaces the number still pending instead of adding to it; zero or less turns refusals
        // off.
        lock (_refuseGate) _refuse = count;
    }

    private bool Refused()
    {
        // Test and decrement share one lock, so two calls at once cannot use up the same refusal.
        lock (_refuseGate)
        {
            if (_refuse <= 0) return false;
            _refuse--;
            return true;
        }
    }

    /// <summary>Test hook: the support staff answers a thread.</summary>
    public long WriteStaffReply(long threadId, string text) => _books.AddFeedbackDeal(threadId, text, "", _now(), fromStaff: true);

    public IReadOnlyList<FeedbackThread> Threads(uint userId) => _books.FeedbackThreads(userId);

    public IReadOnlyList<FeedbackDeal> Deals(long threadId) => _books.FeedbackDeals(threadId);

    public int Appeals(uint userId) => _books.BanAppeals(userId);

    /// <summary>The bytes of a stored picture by the name the server gave it; null when unknown.</summary>
    public byte[]? Picture(string name)
    {
        if (_pictureFolder == null) return _memoryPictures.GetValueOrDefault(name);
        // A name with a folder part, such as "a/b.png", differs from its own file name and is
        // answered as unknown before a path is built.
        if (Path.GetFileName(name) != name) return null;
        var path = Path.Combine(_pictureFolder, name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    private Dictionary<string, object?> AddFeedback(AmfCall call, string? pictureText)
    {
        if (call.Text(0) is not { } title || call.Text(1) is not { } text) return AmfAnswer.Error(AmfAnswer.BadParameters, "title and text are texts");
        // Blank texts are refused, but the texts are stored untrimmed, and the length limits below
        // count the surrounding spaces too.
        if (text.Trim().Length == 0 || title.Trim().Length == 0) return AmfAnswer.Error(AmfAnswer.BadParameters, "empty report");
        if (title.Length > MaxTitleLength || text.Length > MaxTextLength) return AmfAnswer.Error(AmfAnswer.BadParameters, "report too long");
        // Placed after the text checks, so a malformed report does not use up a refusal, and
        // before the picture, so a refused report stores nothing.
        if (Refused()) return AmfAnswer.Error(RefusedCode, "refused");
        var picture = "";
        if (pictureText != null)
        {
            // FromHex gives null for bad hex and StorePicture passes null on, so this one test
            // covers bad hex, a wrong size and an unknown format.
            if (StorePicture(FromHex(pictureText)) is not { } stored) return AmfAnswer.Error(AmfAnswer.BadParameters, "bad picture");
            picture = stored;
        }
        var nick = _books.NickName(call.UserId);
        var thread = _books.AddFeedbackThread(call.UserId, nick, title, text, picture, _now());
        // Raised after the thread is in the books, because the handler gets its id and may answer
        // it.
        Asked?.Invoke(call.UserId, thread);
        return AmfAnswer.Ok();
    }

    private Dictionary<string, object?> FeedbackList(AmfCall call)
    {
        var threads = _books.FeedbackThreads(call.UserId).Select(t => (object?)new Dictionary<string, object?>
        {
            // One question time fills both occurtime and questiontime.
            ["id"] = Text(t.Id), ["content"] = t.Content, ["nickname"] = t.NickName, ["occurtime"] = Text(t.QuestionTime),
            ["question"] = t.Question, ["questiontime"] = Text(t.QuestionTime), ["state"] = Text(t.State), ["translation"] = "",
            ["type"] = "0", ["uid"] = Text(t.UserId), ["picture"] = t.Picture,
        }).ToList();
        return AmfAnswer.Ok(new Dictionary<string, object?> { ["feedbacks"] = threads });
    }

    private Dictionary<string, object?> FeedbackDetail(AmfCall call)
    {
        // An unknown id and another player's thread get the same answer, so the caller cannot tell
        // them apart.
        if (Own(call, 0) is not { } thread) return AmfAnswer.Error(AmfAnswer.BadParameters, "no such thread");
        var deals = _books.FeedbackDeals(thread.Id).Select(d => (object?)new Dictionary<string, object?>
        {
            ["fbid"] = Text(d.ThreadId), ["content"] = d.Content, ["dealtime"] = Text(d.DealTime), ["id"] = Text(d.Id),
            ["type"] = d.FromStaff ? "1" : "0", ["picture"] = d.Picture,
        }).ToList();
        return AmfAnswer.Ok(new Dictionary<string, object?>
        {
            ["feedback"] = new Dictionary<string, object?> { ["id"] = Text(thread.Id) },
            ["deal"] = deals,
        });
    }

    private Dictionary<string, object?> Reply(AmfCall call, string? pictureText)
    {
        if (Own(call, 0) is not { } thread) return AmfAnswer.Error(AmfAnswer.BadParameters, "no such thread");
        // The pattern also fails on null, so a missing text and one outside 1 to 4,000 characters
        // end here.
        if (call.Text(1) is not { Length: > 0 and <= MaxTextLength } text) return AmfAnswer.Error(AmfAnswer.BadParameters, "bad reply");
        if (Refused()) return AmfAnswer.Error(RefusedCode, "refused");
        var picture = "";
        if (pictureText != null)
        {
            if (StorePicture(FromHex(pictureText)) is not { } stored) return AmfAnswer.Error(AmfAnswer.BadParameters, "bad picture");
            picture = stored;
        }
        _books.AddFeedbackDeal(thread.Id, text, picture, _now(), fromStaff: false);
        Asked?.Invoke(call.UserId, thread.Id);
        return AmfAnswer.Ok();
    }

    private Dictionary<string, object?> BanAppeal(AmfCall call)
    {
        if (call.Text(0) is not { Length: > 0 and <= MaxTextLength } text) return AmfAnswer.Error(AmfAnswer.BadParameters, "bad message");
        if (Refused()) return AmfAnswer.Error(RefusedCode, "refused");
        var names = new List<string>();
        // Arguments 1 to 3 arrive as raw bytes, not hex. IsJpeg is tested first because
        // StorePicture alone would let a PNG through. Each picture is stored as it passes, and the
        // appeal is recorded once all three have.
        for (var i = 1; i <= 3; i++)
        {
            if (call.Bytes(i) is not { } bytes || !IsJpeg(bytes) || StorePicture(bytes) is not { } name)
                return AmfAnswer.Error(AmfAnswer.BadParameters, "three JPEG pictures are needed");
            names.Add(name);
        }
        _books.AddBanAppeal(call.UserId, text, names, _now());
        return AmfAnswer.Ok();
    }

    /// <summary>
    /// Finds the thread named by an argument if it belongs to the caller. Null covers a text that
    /// is not plain digits, an unknown id and a thread of someone else, so callers need one check.
    /// </summary>
    private FeedbackThread? Own(AmfCall call, int index)
    {
        if (!long.TryParse(call.Text(index), NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return null;
        return _books.FeedbackThread(id) is { } thread && thread.UserId == call.UserId ? thread : null;
    }

    private string? StorePicture(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 and <= MaxPictureBytes } || !(IsPng(bytes) || IsJpeg(bytes))) return null;
        // The name is 32 random hex digits, and the extension follows the leading bytes, not
        // anything the client said.
        var name = Guid.NewGuid().ToString("N") + (IsPng(bytes) ? ".png" : ".jpg");
        if (_pictureFolder == null) _memoryPictures[name] = bytes;
        else
        {
            var path = Path.Combine(_pictureFolder, name);
            // Written under a temporary name and then renamed, so Picture cannot find a
            // half-written file under the final name.
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path);
        }
        return name;
    }

    private static byte[]? FromHex(string text)
    {
        // Two digits make a byte, so an odd length cannot be valid. Checking the length first also
        // avoids decoding a text that would exceed the picture limit.
        if (text.Length == 0 || text.Length % 2 != 0 || text.Length > MaxPictureBytes * 2) return null;
        try
        {
            return Convert.FromHexString(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Compares the first four bytes of the PNG signature, 0x89 and then "PNG"; the length test
    /// comes first so the indexing stays in range.
    /// </summary>
    private static bool IsPng(byte[] b) => b.Length > 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47;

    private static bool IsJpeg(byte[] b) => b.Length > 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;

    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);
}
