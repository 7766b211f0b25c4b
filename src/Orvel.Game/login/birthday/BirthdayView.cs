/*
 * Shows the birthday dialog and passes the chosen date to BirthdayManager. ShowBirthdayView
 * registers the template, whose Build makes the objects and fills this component's references, and
 * then opens the popup. Start writes the localised texts, connects the button and presets the
 * wheels. The year, month and day strings are the shared state: the wheels and OnDateSet write
 * them, Show copies them to the labels, and Submit sends them on.
 */
using Orvel.Core;
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Login.Birthday;

/// <summary>The birthday dialog (popup 144): three number wheels stand in for the system date picker; the chosen
/// date shows above them, and the button submits it.</summary>
public sealed class BirthdayView : Component
{
    /// <summary>
    /// Kept as text because SubmitBirthday takes text and does the parsing; untouched wheels submit
    /// 2000-1-1.
    /// </summary>
    public string year { get; set; } = "2000";
    public string month { get; set; } = "1";
    public string day { get; set; } = "1";
    public Text? yearText { get; set; }
    public Text? monthText { get; set; }
    public Text? dayText { get; set; }
    public DateScrollRect? yearWheel { get; set; }
    public DateScrollRect? monthWheel { get; set; }
    public DateScrollRect? dayWheel { get; set; }
    public Button? sureBtn { get; set; }

    /// <summary>The factory's entry for kind 144.</summary>
    public static void ShowBirthdayView(PopupInfo info)
    {
        // Has to precede Show, which asks for the template by name; repeated calls are harmless
        // because only a missing template is registered.
        RegisterTemplate();
        ScaledPopup.Show(BirthdayManager.assetName, BirthdayManager.bundleName, info);
    }

    protected override void Start()
    {
        // These paths follow the object names given in Build, so renaming an object there means
        // changing its path here.
        SceneObjectUtility.ReplaceTextContent(SceneObject, "View/Title", Errors.LoginTexts.Localize("birthday_require"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "View/Birthday", Errors.LoginTexts.Localize("birthday_date"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "View/Sure/Text", Errors.LoginTexts.Localize("birthday_submit"));
        sureBtn?.OnClick.AddListener(Submit);
        Show();
        ShowDatePicker();
    }

    /// <summary>Presets the wheels to the shown date; each wheel reports its number once it has settled.</summary>
    public void ShowDatePicker()
    {
        Preset(yearWheel, year, v => year = v);
        Preset(monthWheel, month, v => month = v);
        Preset(dayWheel, day, v => day = v);
    }

    /// <summary>
    /// Connects one wheel to one date string. Call it once per wheel, since each call adds another
    /// Chosen handler.
    /// </summary>
    private void Preset(DateScrollRect? wheel, string value, Action<string> set)
    {
        if (wheel == null) return;
        wheel.Build();
        // NumberStyles.None takes digits only, so an empty, signed or spaced value selects nothing
        // and the wheel stays as Build left it.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) wheel.Select(n);
        wheel.Chosen += v =>
        {
            set(v.ToString(CultureInfo.InvariantCulture));
            Show();
        };
    }

    /// <summary>The picker's answer "year-month-day"; anything else is ignored.</summary>
    public void OnDateSet(string? date)
    {
        if (string.IsNullOrEmpty(date)) return;
        var parts = date.Split('-');
        // "2001-7-15" gives three parts and is taken, "2001-7" gives two and is dropped. The parts
        // stay unparsed until submission, and the wheels do not move.
        if (parts.Length != 3) return;
        (year, month, day) = (parts[0], parts[1], parts[2]);
        Show();
    }

    public void Submit()
    {
        // The dialog closes before the date is judged, so a refusal box or error banner does not
        // appear beneath it, and a rejected date also ends this dialog.
        CoreServices.Current.Popups()?.Remove(SceneObject);
        LoginServices.Current.Birthday().SubmitBirthday(year, month, day);
    }

    private void Show()
    {
        if (yearText != null) yearText.Value = year;
        if (monthText != null) monthText.Value = month;
        if (dayText != null) dayText.Value = day;
    }

    public static void RegisterTemplate()
    {
        // Without a current engine there is no asset library to register with.
        if (!GameEngine.HasCurrent) return;
        var templates = AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(BirthdayManager.assetName, BirthdayManager.bundleName, Build);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 920, H = 640;
        var root = CenteredRoot(parent, BirthdayManager.assetName, W, H);
        var view = Fill(root, "View");
        Panel(view);
        // Start reads the wheels and the button from this component, so the rest of Build must
        // assign them before Start runs.
        var component = root.AddComponent<BirthdayView>();
        TitleBar(view, W, H, "");
        Label(Centered(view, "Birthday", 0, H / 2 - 150, W - 96, 48), "", BodySize, UiArt.Secondary);
        // The chosen date, big, in year / month / day order like the wheels below.
        component.yearText = Label(Centered(view, "Year", -230, H / 2 - 214, 220, 64), "", TitleSize, UiArt.Accent, bold: true);
        Label(Centered(view, "Slash1", -95, H / 2 - 214, 40, 64), "/", TitleSize, UiArt.Secondary);
        component.monthText = Label(Centered(view, "Month", 40, H / 2 - 214, 140, 64), "", TitleSize, UiArt.Accent, bold: true);
        Label(Centered(view, "Slash2", 160, H / 2 - 214, 40, 64), "/", TitleSize, UiArt.Secondary);
        component.dayText = Label(Centered(view, "Day", 280, H / 2 - 214, 140, 64), "", TitleSize, UiArt.Accent, bold: true);
        // Three entries high, which leaves room for one row above and one below the middle one.
        var wheels = Centered(view, "Wheels", 0, -40, W - 96, DateScrollRect.EntryHeight * 3);
        component.yearWheel = DateScrollRect.Create(wheels, "YearWheel", -230, 0, 260);
        component.monthWheel = DateScrollRect.Create(wheels, "MonthWheel", 40, 0, 200);
        component.monthWheel.numbers = [.. Enumerable.Range(1, 12)];
        component.dayWheel = DateScrollRect.Create(wheels, "DayWheel", 280, 0, 200);
        // The range stays 1 to 31 whatever the month, so 30 February can be picked; TryDate
        // rejects it on submission, after the attempt has been counted.
        component.dayWheel.numbers = [.. Enumerable.Range(1, 31)];
        component.sureBtn = PrimaryButton(view, "Sure", 0, -H / 2 + 80, 360, "");
        return root;
    }
}
