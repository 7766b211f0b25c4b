/*
 * Exercises the client's small local stores: the settings XML, the tips XML, a built-in colour
 * table and the per-account preferences. A setting is one child element of GameSetting, parsed
 * back into the type the caller asks for, and that type's default stands in when the value is
 * missing or unreadable. The tests that touch files open a DataFolderScope before the ClientHost,
 * call the static GameCache methods and then inspect the file directly. Account preferences go
 * through SavedSettings instead, under a prefixed key.
 */
using System.Xml.Linq;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class GameCacheTests
{
    [Fact]
    public void Settings_are_one_element_each_under_the_root_and_the_latest_write_wins()
    {
        using var data = new DataFolderScope();
        using var host = new ClientHost();

        Assert.True(GameCache.ModifySetting(GameSettingType.BigSlotBgMusic, true));
        Assert.Equal("<GameSetting><BigSlotBgMusic>True</BigSlotBgMusic></GameSetting>",
            XElement.Load(GameCache.settingConfigURL).ToString(SaveOptions.DisableFormatting));

        GameCache.ModifySetting(GameSettingType.Volume, 0.25f);
        GameCache.ModifySetting(GameSettingType.BigSlotBgMusic, false);
        GameCache.ModifySetting(GameSettingType.LoginType, LoginType.kLoginTypeTourist);

        var root = XElement.Load(GameCache.settingConfigURL);
        // Rewriting BigSlotBgMusic changes its element in place, so it stays first instead of
        // moving behind Volume.
        Assert.Equal(["BigSlotBgMusic", "Volume", "LoginType"], root.Elements().Select(e => e.Name.LocalName));
        // The enum is stored as its number, here 2, and not as its name.
        Assert.Equal(["False", "0.25", "2"], root.Elements().Select(e => e.Value));
        Assert.False(GameCache.ReadSetting<bool>(GameSettingType.BigSlotBgMusic));
        Assert.Equal(LoginType.kLoginTypeTourist, GameCache.ReadSetting<LoginType>(GameSettingType.LoginType));
        // ClickMusic, OldPlayer and NormalString were not written, so these reads give false, 0
        // and null without a file entry.
        Assert.False(GameCache.ReadSetting<bool>(GameSettingType.ClickMusic));
        Assert.Equal(0f, GameCache.ReadSetting<float>(GameSettingType.OldPlayer));
        Assert.Null(GameCache.ReadSetting<string>(GameSettingType.NormalString));
    }

    [Fact]
    public void Numbers_read_back_the_same_under_a_comma_locale()
    {
        using var data = new DataFolderScope();
        using var host = new ClientHost();
        // Under de-DE rules 0.5 would be written as "0,5", so the write has to ignore the thread's
        // culture.
        using (new CultureScope("de-DE")) GameCache.ModifySetting(GameSettingType.Volume, 0.5);

        Assert.Equal("0.5", XElement.Load(GameCache.settingConfigURL).Element("Volume")!.Value);
        using (new CultureScope("fr-FR")) Assert.Equal(0.5f, GameCache.ReadSetting<float>(GameSettingType.Volume));
    }

    [Theory]
    [InlineData("<Other><Volume>0.5</Volume></Other>", "the root is not GameSetting")]
    [InlineData("<GameSetting><Volume>0.5</Vol", "Unexpected end of file")]
    [InlineData("DEEP", "The document nests deeper than 16 elements.")]
    [InlineData("BOMB", "DTD")]
    public void An_unreadable_settings_file_is_set_aside_once_and_the_settings_start_from_their_defaults(string content, string reason)
    {
        using var data = new DataFolderScope();
        using var host = new ClientHost();
        // Attribute arguments must be constants, so the two generated documents are named by a
        // marker and built here.
        content = content switch
        {
            "DEEP" => "<GameSetting><Volume>" + HostileInput.Deep(32_000) + "</Volume></GameSetting>",
            "BOMB" => HostileInput.EntityBomb(GameCache.RootElement),
            _ => content,
        };
        File.WriteAllText(GameCache.settingConfigURL, content);
        // The set-aside name is made from the file's last write time in UTC. Fixing it makes the
        // name predictable: 2026-01-31 09:30:00 becomes 20260131-093000.
        File.SetLastWriteTimeUtc(GameCache.settingConfigURL, new DateTime(2026, 1, 31, 9, 30, 0, DateTimeKind.Utc));
        host.ExpectLog(LogLevel.Warning, $"Settings file {GameCache.settingConfigURL} is unreadable (");

        Assert.Equal(0f, GameCache.ReadSetting<float>(GameSettingType.Volume));
        // The first read has already moved the bad file away, so this one finds none and must not
        // warn again. The Assert.Single below depends on that.
        Assert.Equal(0f, GameCache.ReadSetting<float>(GameSettingType.Volume));
        Assert.True(GameCache.ModifySetting(GameSettingType.Volume, 0.9f));

        var warning = Assert.Single(host.Host.Log, l => l.Level == LogLevel.Warning);
        Assert.Contains(reason, warning.Message);
        Assert.EndsWith("set aside as Setting.unreadable-20260131-093000.xml, the settings start from their defaults.", warning.Message);
        Assert.Equal(content, File.ReadAllText(Path.Combine(data.Folder, "Setting.unreadable-20260131-093000.xml")));
        Assert.Equal(0.9f, GameCache.ReadSetting<float>(GameSettingType.Volume));
    }

    [Fact]
    public void A_failed_write_is_reported_and_an_unreadable_value_reads_as_default()
    {
        using var data = new DataFolderScope();
        using var host = new ClientHost();
        // The XML is well formed and only the value fails to parse as a float, so the read warns
        // and returns 0.
        File.WriteAllText(GameCache.settingConfigURL, "<GameSetting><Volume>loud</Volume></GameSetting>");
        host.ExpectLog(LogLevel.Warning, "Setting Volume not read");
        Assert.Equal(0f, GameCache.ReadSetting<float>(GameSettingType.Volume));

        // A folder where the file belongs: the write cannot happen, and says so.
        File.Delete(GameCache.settingConfigURL);
        // CreateDirectory throws while a file holds the path, which is why the file is deleted
        // first.
        Directory.CreateDirectory(GameCache.settingConfigURL);
        host.ExpectLog(LogLevel.Warning, "Setting Volume not saved");
        Assert.False(GameCache.ModifySetting(GameSettingType.Volume, 0.9f));
    }

    [Fact]
    public void Tips_are_replaced_whole_and_an_empty_list_leaves_no_file()
    {
        using var data = new DataFolderScope();
        using var host = new ClientHost();
        GameCache.SaveTips(["Fold less", "Bluff more"]);
        Assert.Equal(["Fold less", "Bluff more"], GameCache.GetTips(GameCache.tipsConfigURL));
        // The ID is the tip's zero-based position in the saved list.
        Assert.Equal(["0", "1"], XElement.Load(GameCache.tipsConfigURL).Elements("Tip").Select(t => (string)t.Attribute("ID")!));

        // Saving an empty list removes the earlier file, and GetTips then answers a missing path
        // with an empty list.
        GameCache.SaveTips([]);
        Assert.False(File.Exists(GameCache.tipsConfigURL));
        Assert.Empty(GameCache.GetTips(GameCache.tipsConfigURL));
    }

    [Fact]
    public void The_colour_table_reads_every_element_with_attributes()
    {
        using var host = new ClientHost();
        BuiltInResources.Register("ColorTest", () => """<Colors><Color id="3" r="1" g="0.5" b="0" a="1"/><Note/></Colors>""");

        // Note has no attributes and is skipped, which leaves one entry.
        var colour = Assert.Single(GameCache.GetColors("ColorTest"));

        Assert.Equal(3, colour.index);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), colour.color);
        // By de-DE rules the point is a group separator, and "1.5" would come out as 15.
        using (new CultureScope("de-DE")) Assert.Equal(1.5f, GameCache.ConvertToFloat("1.5"));
        Assert.Equal(0f, GameCache.ConvertToFloat("x"));
    }

    [Fact]
    public void Account_keys_carry_the_edition_and_the_player_and_follow_their_changes()
    {
        using var host = new ClientHost();
        ServerRouteManager.country = Country.THAI;
        Orvel.Session.Player.Player.Instance.UserId = 123456;

        AccountPrefs.SetInt("x", 4);
        Assert.Equal(4, SavedSettings.GetInt("THAI_123456_x"));

        ServerRouteManager.country = Country.USA;
        // The key is now USA_123456_x, so the value saved under the THAI prefix is out of reach
        // and GetInt returns the caller's fallback, 7.
        Assert.False(AccountPrefs.HasKey("x"));
        Assert.Equal(7, AccountPrefs.GetInt("x", 7));
        Orvel.Session.Player.Player.Instance.UserId = 0;
        Assert.Equal("USA_0_x", AccountPrefs.WrapKey("x"));
    }
}
