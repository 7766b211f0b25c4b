using Orvel.Core;
using System.Globalization;
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Login.Errors;
using Orvel.Login.Http;
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Login.Birthday;

/// <summary>Collects the birthday the login asked for, checks it against the server's minimum age, limits the
/// attempts, and resumes the interrupted login with the birthday attached.</summary>
/// <remarks>The attempt window lives in saved settings, so it outlasts a restart and is not tied to an account.</remarks>
public sealed class BirthdayManager : Singleton<BirthdayManager>
{
    public const string bundleName = "birthdayview";
    public const string assetName = "BirthdayView";
    public const string LimitCountKey = "BirthdayLimitCount";
    public const string LimitTimeKey = "BirthdayLimitTime";
    /// <summary>Seconds after the second submission during which further submissions are refused.</summary>
    public const long WindowSeconds = 14400;

    /// <summary>The login to resume; taken from the player's login type when the dialog is asked for.</summary>
    public LoginType loginType { get; set; }

    public int phpAge => PHPLoginLinks.phpAge;

    /// <summary>Binds the login's birthday entries to this feature.</summary>
    public static void Register()
    {
        PHPLoginLinks.ShowBirthdayView = static () => LoginServices.Current.Birthday().ShowBirthdayView();
        PHPLoginLinks.ShowBirthdayNotMatch = static () => LoginServices.Current.Birthday().ShowBirthdayNotMatch();
        if (!PopupFactory.HasShowFunction(PopupType.BirthdayView)) PopupFactory.Register(PopupType.BirthdayView, BirthdayView.ShowBirthdayView);
        // One subscription per login manager: a test host makes a new one per client.
        var self = LoginServices.Current.Birthday();
        if (LoginServices.Current.Login() is { } login && !ReferenceEquals(self.subscribedTo, login))
        {
            self.subscribedTo = login;
            login.socketLoginComplatedHandler += static () => LoginServices.Current.Birthday().ShowAgeMatch();
        }
    }

    private LoginManager? subscribedTo;

    public void ShowBirthdayView()
    {
        loginType = CoreServices.Current.Player().PlayerLoginType;
        if (!IsCanShow())
        {
            ShowBirthdayNotMatch();
            return;
        }
        Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.BirthdayView });
    }

    public static bool IsCanShow()
    {
        if (!SavedSettings.HasKey(LimitCountKey) || SavedSettings.GetInt(LimitCountKey) < 2) return true;
        if (!TryLimitTime(out var time)) return true;
        return ApplicationManager.GetTimeStamp() - time > WindowSeconds;
    }

    /// <summary>Counts the attempt when it allows it.</summary>
    public static bool IsCanSubmit()
    {
        var now = ApplicationManager.GetTimeStamp();
        if (!SavedSettings.HasKey(LimitCountKey))
        {
            SavedSettings.SetInt(LimitCountKey, 1);
            return true;
        }
        var count = SavedSettings.GetInt(LimitCountKey);
        if (count == 1)
        {
            SavedSettings.SetString(LimitTimeKey, now.ToString(CultureInfo.InvariantCulture));
            SavedSettings.SetInt(LimitCountKey, 2);
            return true;
        }
        if (count >= 2 && TryLimitTime(out var time))
        {
            if (now - time < WindowSeconds + 1) return false;
            SavedSettings.SetInt(LimitCountKey, 1);
            return true;
        }
        SavedSettings.SetInt(LimitCountKey, count + 1);
        return true;
    }

    // An unreadable saved time counts as none, so a damaged setting cannot lock the player out for ever.
    private static bool TryLimitTime(out long time)
    {
        time = 0;
        return SavedSettings.HasKey(LimitTimeKey)
            && long.TryParse(SavedSettings.GetString(LimitTimeKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out time);
    }

    public void ShowBirthdayNotMatch() =>
        BoxMangager.CreateConfirmBoxOneOkButton(WithAppName("birthday_not_match"), "", false, PopupType.BirthdayNotMatch, null);

    /// <summary>After a socket login: confirms a just-passed age check once.</summary>
    public void ShowAgeMatch()
    {
        if (PHPLoginLinks.ageLimit != "ok") return;
        PHPLoginLinks.ageLimit = "";
        CoreServices.Current.Banners().ShowNormalBannerText(WithAppName("birthday_match"));
    }

    public void SubmitBirthday(string year, string month, string day)
    {
        if (!IsCanSubmit())
        {
            ShowBirthdayNotMatch();
            return;
        }
        if (!TryDate(year, month, day, out var date))
        {
            CoreServices.Current.Banners().ShowNormalBannerText(LoginTexts.Localize("birthday_date_error"));
            return;
        }
        if (Age(date, Today()) < phpAge)
        {
            ShowBirthdayNotMatch();
            return;
        }
        PHPLoginLinks.birthday = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        switch (loginType)
        {
            case LoginType.kLoginTypeTourist:
                LoginServices.Current.Login()?.TouristLogin();
                break;
            case LoginType.kLoginTypeFb:
                LoginServices.Current.Login()?.FBLoginTask(false);
                break;
        }
    }

    public static bool TryDate(string year, string month, string day, out DateOnly date)
    {
        date = default;
        if (!int.TryParse(year, NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(month, NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(day, NumberStyles.None, CultureInfo.InvariantCulture, out var d)) return false;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return false;
        date = new DateOnly(y, m, d);
        return true;
    }

    /// <summary>Whole years; one less while this year's birthday is still to come.</summary>
    public static int Age(DateOnly birth, DateOnly today)
    {
        var age = today.Year - birth.Year;
        if (birth > today.AddYears(-age)) age--;
        return age;
    }

    public static DateOnly Today() =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(Orvel.Engine.Core.GameEngine.Current.Clock.UtcNow, ApplicationManager.LocalTimeZone));

    private static string WithAppName(string key) =>
        LoginTexts.Localize(key).Replace("{0}", Configs.GetAppNameFromCountry(ServerRouteManager.country), StringComparison.Ordinal);

    public override void ChangeAccountResetData() { }
}
