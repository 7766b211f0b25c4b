/*
 * Guards how the client reads XML. One test scans the source tree for parser calls outside
 * SafeXml, the next ones pin its limits on depth, length and document types and its text
 * extraction. The last sends deep nesting and an entity bomb to each listed reader and expects
 * that reader's own way of reporting failure.
 */
using System.Xml;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Http;
using Orvel.Login.Privacy;

namespace Orvel.Tests.Foundation;

public class SafeXmlTests
{
    // The calls that build a tree or a reader from text; only the safe reader makes them.
    private static readonly System.Text.RegularExpressions.Regex XmlFromText = new(
        @"\bXmlDocument\b|\bXmlTextReader\b|\bXmlSerializer\b|\bXmlReader\.Create\b|\bX(Document|Element)\.(Parse|Load)\b");

    /// <summary>
    /// A text scan, line by line, so a comment or string that names one of these types counts as a
    /// hit too. New code has to go through SafeXml or this test fails.
    /// </summary>
    [Fact]
    public void No_code_of_the_client_reads_XML_but_through_the_safe_reader()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Orvel.slnx"))) root = root.Parent;
        // The loop above climbs from the test's output folder to the one holding the solution
        // file; running outside a checkout fails here with a clear message.
        var src = Path.Combine(root?.FullName ?? throw new InvalidOperationException("No repository root"), "src");
        var own = Path.Combine(src, "Orvel.Services", "foundation", "SafeXml.cs");

        // Left out are the development server, build output under bin and obj, and SafeXml itself.
        // Each hit is kept as path, line number counted from one, and text, so the failure message
        // leads to the place.
        var readers = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(src, "Orvel.DevServer"), StringComparison.Ordinal) && f != own)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(d => d is "bin" or "obj"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => XmlFromText.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(src, l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToList();

        Assert.True(readers.Count == 0, string.Join("\n", readers));
    }

    [Fact]
    public void Nesting_up_to_the_limit_is_read_and_one_level_more_is_refused()
    {
        // Exactly XmlDepth levels must pass, and the innermost text must survive; the next call
        // adds one level and must throw. Both stay on the same length limit, so depth makes the
        // difference.
        var within = SafeXml.Parse(HostileInput.Deep(InputLimits.XmlDepth, inner: "x"), 1000);
        Assert.Equal("x", SafeXml.Text(within));

        var e = Assert.Throws<XmlException>(() => SafeXml.Parse(HostileInput.Deep(InputLimits.XmlDepth + 1), 1000));
        Assert.StartsWith($"The document nests deeper than {InputLimits.XmlDepth} elements.", e.Message);
    }

    [Fact]
    public void A_document_type_and_a_text_past_its_limit_are_refused_before_any_tree_is_built()
    {
        Assert.Contains("DTD", Assert.Throws<XmlException>(() => SafeXml.Parse(HostileInput.EntityBomb(), 1000)).Message);
        // This document type declares no entities, so the declaration itself is refused, not just
        // what it could expand to.
        Assert.Contains("DTD", Assert.Throws<XmlException>(() => SafeXml.Parse("<!DOCTYPE r><r/>", 1000)).Message);
        // The limit counts markup as well: 3 characters for the opening tag, 1000 of text and 4
        // for the closing tag make 1007.
        var e = Assert.Throws<XmlException>(() => SafeXml.Parse("<r>" + new string('x', 1000) + "</r>", 1000));
        Assert.Equal("The document is 1007 characters long, past the limit of 1000.", e.Message);
    }

    [Fact]
    public void The_text_of_an_element_is_all_its_text_in_document_order()
    {
        // Mixes direct text, nested elements, a CDATA section and a comment. The CDATA counts as
        // text and the comment does not, which gives abcde.
        var root = SafeXml.Parse("<r>a<b>b<c>c</c></b><![CDATA[d]]><!-- no -->e</r>", 1000);
        Assert.Equal(root.Value, SafeXml.Text(root));
        Assert.Equal("abcde", SafeXml.Text(root));
    }

    // The readers that take XML from outside, each with the outcome it gives any malformed text.
    public static TheoryData<string, string> Readers => new()
    {
        { "login reply", "deep" }, { "login reply", "bomb" },
        { "device check", "deep" }, { "device check", "bomb" },
        { "social config", "deep" }, { "social config", "bomb" },
        { "status check", "deep" }, { "status check", "bomb" },
        { "catalogue", "deep" }, { "catalogue", "bomb" },
        { "string table", "deep" }, { "string table", "bomb" },
        { "version notice", "deep" }, { "version notice", "bomb" },
        { "settings file", "deep" }, { "settings file", "bomb" },
    };

    /// <summary>
    /// Runs each reader with both kinds of input. A new reader needs a row in Readers and a case in
    /// the switch; a row without a case would pass without testing anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_reader_refuses_deep_nesting_and_entity_bombs_with_its_own_failure(string reader, string kind)
    {
        using var host = new ClientHost();
        // 32,000 levels inside an element a reader reads whole: seconds of work, or the end of the process, before.
        string Hostile(string root, string field) => kind == "deep"
            ? $"<{root}><{field}>{HostileInput.Deep(32_000)}</{field}></{root}>"
            : HostileInput.EntityBomb(root);

        // The outcomes differ by reader: the two login replies give error code -1, the social
        // config and the status check give false, and the others throw or, for the settings, warn.
        // Each case names the element its reader looks for, so the deep part lies where it will be
        // read.
        switch (reader)
        {
            case "login reply":
                Assert.Equal(-1, PHPLoginResult.ParseXml(Hostile("root", "returnMsg")).errorCode);
                break;
            case "device check":
                Assert.Equal(-1, PHPCheckUUIDResult.ParseXml(Hostile("root", "returnMsg")).errorCode);
                break;
            case "social config":
                Assert.False(WPFBLoginConfigResult.ParseWPFBLoginConfigResultXml(Hostile("root", "returnNo")));
                break;
            case "status check":
                Assert.False(PrivacyManager.ReportsRemoved(Hostile("root", "returnNo")));
                break;
            case "catalogue":
                Assert.Throws<CatalogueFormatException>(() => CatalogueText.ReadRows(Hostile("root", "row"), (row, _) => row));
                break;
            case "string table":
                // Here and in the catalogue the failure has the reader's own exception type, while
                // the version notice lets the XmlException through.
                Assert.Throws<FormatException>(() => LocalizeString.Parse(Hostile("resources", "string"), "strings_th.xml"));
                break;
            case "version notice":
                Assert.Throws<XmlException>(() => VersionUpdateManager.Instance.ParseXml(Hostile("root", "LastVersion")));
                break;
            case "settings file":
                // The scope encloses both the write and the read, since both go through the
                // settings path.
                using (new DataFolderScope())
                {
                    File.WriteAllText(GameCache.settingConfigURL, Hostile(GameCache.RootElement, "Volume"));
                    // Has to stand before the read, which logs the warning.
                    host.ExpectLog(LogLevel.Warning, $"Settings file {GameCache.settingConfigURL} is unreadable (");
                    // An unreadable file must not throw: the setting falls back to zero.
                    Assert.Equal(0f, GameCache.ReadSetting<float>(GameSettingType.Volume));
                }
                break;
        }
    }
}
