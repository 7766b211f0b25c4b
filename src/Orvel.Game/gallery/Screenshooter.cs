using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui;

namespace Orvel.Gallery;

/// <summary>Base of the message galleries: shows a text key as a plain banner.</summary>
public class Screenshooter
{
    private static readonly WorldValue<Func<string, string?>> _localTextsInWorld = new(() => static key => LocalizeString.localizaleData.TryGetValue(key, out var t) ? t : null);
    /// <summary>The edition's texts by key; the loaded string table unless a stand-alone screen gives its own.</summary>
    public static ref Func<string, string?> LocalTexts => ref _localTextsInWorld.Ref;
    private static readonly WorldValue<Func<string, string>> _englishTextsInWorld = new(() => LocalizeString.EnglishStringKey);

    /// <summary>The English texts by key; empty when missing.</summary>
    public static ref Func<string, string> EnglishTexts => ref _englishTextsInWorld.Ref;

    /// <summary>The key's text filled with the arguments as a plain banner, or the key itself when it has no text.</summary>
    public void ShowBanner(string key, params object[] args)
    {
        var localized = LocalTexts(key);
        var text = localized != null ? LocalizedText.FormatText(localized, key, args) : key;
        CoreServices.Current.Banners().ShowNormalBannerText(text);
    }

    /// <summary>The key's text in a one-button box (popup 63) whose OK only closes it.</summary>
    public void ShowBox(string key) =>
        Orvel.Ui.Popups.BoxMangager.CreateConfirmBoxOneOkButton(LocalizedText.Get(key), "", false, Orvel.Ui.Popups.PopupType.ScreenshooterBox, (_, _) => { });

    /// <summary>The English text of a key as a plain banner, as stored or filled; an empty text is dropped.</summary>
    public static void ShowEnglish(string key, bool filled, params object[] args)
    {
        var english = EnglishTexts(key);
        if (english.Length == 0) return;
        CoreServices.Current.Banners().ShowNormalBannerText(filled ? LocalizedText.FormatText(english, key, args) : english);
    }
}

/// <summary>The table's gallery: its tips are shown by the table's own features.</summary>
public class RoomScreenshooter : Screenshooter
{
    public void ShowOtherTips() { }

    public void ShowSitAndGoTips() { }

    public void ShowCompetitionTips() { }
}

/// <summary>The gallery's service; it keeps nothing.</summary>
public sealed class ScreenshooterManager : SceneSingleton<ScreenshooterManager>
{
    public override void Init() { }

    public override void ChangeAccountResetData() { }
}
