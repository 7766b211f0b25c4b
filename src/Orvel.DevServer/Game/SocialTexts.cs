namespace Orvel.DevServer.Game;

/// <summary>What the server's people and desks write to a player, in the language of the edition served: the inbox and
/// the support threads show a text as it was sent.</summary>
public static class SocialTexts
{
    /// <summary>Whether the edition served writes Thai; the Thai edition, the catalogues' default, when none is named.</summary>
    public static bool IsThai(string? edition) =>
        string.Equals(edition ?? Content.CatalogueStore.DefaultEdition, "THAI", StringComparison.OrdinalIgnoreCase);

    public static string DailyNotice(string? edition) => IsThai(edition)
        ? "วันนี้ที่โต๊ะ: เปิดครบทุกระดับบลายด์ และบอททุกตัวพร้อมเล่นเต็มที่"
        : "Today at the tables: every blind level is open, and the bots are in a playing mood.";

    public static string DailyGift(string? edition) => IsThai(edition)
        ? "ของขวัญประจำวันจากคาสิโน: กดรับได้ที่นี่"
        : "Your daily gift from the house: claim it here.";

    /// <summary>The notes a bot leaves a person it played with, after its name.</summary>
    public static IReadOnlyList<string> BotNotes(string? edition) => IsThai(edition) ? ThaiNotes : EnglishNotes;

    /// <summary>Support's answers to what a player wrote.</summary>
    public static IReadOnlyList<string> SupportAnswers(string? edition) => IsThai(edition) ? ThaiAnswers : EnglishAnswers;

    private static readonly string[] EnglishNotes =
        ["gg, that was a fun table!", "nice playing with you", "you got me on the river last time :)", "see you at the tables!"];

    private static readonly string[] ThaiNotes =
        ["gg สนุกมากเลยโต๊ะนี้!", "ดีใจที่ได้เล่นด้วยนะ", "ตาที่แล้วโดนริเวอร์ซะได้ :)", "แล้วเจอกันที่โต๊ะนะ!"];

    private static readonly string[] EnglishAnswers =
    [
        "Thank you for writing to us. We have looked into it and everything on your account is in order.",
        "Thanks for the report! Our team has passed it on and will keep an eye on it.",
        "Thank you for your message. If it happens again, please write to us with the time it happened.",
    ];

    private static readonly string[] ThaiAnswers =
    [
        "ขอบคุณที่ติดต่อเรา เราตรวจสอบแล้ว บัญชีของคุณเรียบร้อยดีทุกอย่าง",
        "ขอบคุณสำหรับการแจ้ง! ทีมงานส่งเรื่องต่อแล้วและจะคอยติดตามให้",
        "ขอบคุณสำหรับข้อความ หากเกิดขึ้นอีก กรุณาแจ้งเราพร้อมเวลาที่เกิดเหตุ",
    ];
}
