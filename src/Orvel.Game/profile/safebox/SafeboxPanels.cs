using System.Globalization;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Profile.Person;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Safebox;

/// <summary>The older safebox panels' amounts in units of 10,000: the player types the ten-thousands and a fixed
/// label after the field shows the other digits.</summary>
public static class TenThousands
{
    public const ulong Unit = 10_000;

    /// <summary>"0,000": 10,000 formatted, without its first character.</summary>
    public static string FixedLabel => NumberFormatter.ValueToStringAddCommaMoney(Unit, false)[1..];

    /// <summary>Removes every space, or else every comma, or else every dot: only the first kind found.</summary>
    public static string StripSeparators(string text) =>
        text.Contains(' ') ? text.Replace(" ", "") : text.Contains(',') ? text.Replace(",", "") : text.Replace(".", "");

    /// <summary>The field after typing: the number of ten-thousands as the edition writes it, less its last five
    /// characters (the fixed label's); 0 counts as one. Null leaves the field as typed.</summary>
    public static string? FieldText(string typed)
    {
        var text = StripSeparators(typed);
        if (text.Length == 0 || !ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > ulong.MaxValue / Unit) return null;
        var value = n * Unit;
        if (value == 0) value = Unit;
        var shown = NumberFormatter.ValueToStringAddCommaMoney(value, false);
        return shown[..^5];
    }

    /// <summary>The chips a field asks to move; null for anything but a positive number (separators allowed when
    /// <paramref name="plainOnly"/> is false).</summary>
    public static ulong? Amount(string text, bool plainOnly)
    {
        var digits = plainOnly ? text : StripSeparators(text);
        return ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= ulong.MaxValue / Unit ? n * Unit : null;
    }
}

/// <summary>The older one-panel safebox: the password step, then its own deposit part. It acts where a template carries it.</summary>
public sealed class SafeBox : Component
{
    public InputField? PwdInput, ChipsAmountInput;
    public Toggle? SafeBoxPwdVisible;
    public string PwdMD5 = "";
    public SceneObject? SafeBoxSaveDlg, GetChipsSuccessfulDlg;
    public bool ShowInputStroke, isClickGetOrSave;
    private Spinner? _moving;
    // What the panel listens to, held so that it stops listening to the same ones; none until it started to.
    private AMFDataCache? _cache;
    private SafeboxManager? _safebox;

    protected override void Start()
    {
        _cache = CoreServices.Current.Cache();
        _cache.AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        SceneObjectUtility.ReplaceTextContent(SceneObject, "SafeBoxLoginTitle", LocalizedText.Get("bank_box"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "SafeBoxLoginTv", LocalizedText.Get("bank_login"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "SafeBoxLoginPwdTv", LocalizedText.Get("bank_password"));
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "SafeBoxLoginClose", () => SceneObject.Destroy(SceneObject));
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "SafeBoxLogin", SafeBoxLoginBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "SafeBoxLoginHelp", SafeboxHelp.ShowSafeboxHelpView);
        SafeBoxPwdVisible ??= SceneObject.Find("SafeBoxLoginPwdVisible")?.GetComponent<Toggle>();
        PwdInput ??= SceneObject.Find("SafeBoxLoginPassword")?.GetComponent<InputField>();
    }

    public void SafeBoxLoginBtnClick()
    {
        if (PwdInput == null) return;
        if (PwdInput.Text.Length == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get("bank_password"));
            return;
        }
        PwdMD5 = BankStatus.Digest(PwdInput.Text);
        PersonInfoManager.Calls.OpenBank(PwdMD5);
    }

    public void AMFDataComplatedDelegate(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELBANK || method != AMFKeys.AMF_METHOD_ORVELPOKER_OPENBANK) return;
        if (ProfileServices.Current.Bank().ReturnNo == 0) OpenBank();
        else if (ProfileServices.Current.Bank().ReturnNo == -3) NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get("bank_password_error"));
    }

    /// <summary>Makes the deposit part once, under this panel.</summary>
    public void OpenBank()
    {
        if (SafeBoxSaveDlg != null) return;
        TemplateLoader.Load(SafeboxViews.SaveAsset, SafeboxViews.Package, this, template =>
        {
            if (template == null || SafeBoxSaveDlg != null) return;
            SafeBoxSaveDlg = SceneObject.Instantiate(template, SceneObject, false);
            // The part's own move logic is this panel's: its dialog component stays idle.
            if (SafeBoxSaveDlg.GetComponent<SafeboxAccess>() is { } access) access.Enabled = false;
            TemplateLoader.CountUser(SafeboxViews.Package, SafeBoxSaveDlg);
            ChipsAmountInput = SafeBoxSaveDlg.Find("SafeBoxSaveBg/InputChipsAmount")?.GetComponent<InputField>();
            ChipsAmountInput?.OnValueChanged.AddListener(AmountChipsInputChange);
            SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SafeBoxSaveDlg, "SaveChipsBtn", SaveChipsBtnClick);
            SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SafeBoxSaveDlg, "GetChipsBtn", GetChipsBtnClick);
            SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SafeBoxSaveDlg, "SafeBoxSaveClose", () => SceneObject.Destroy(SceneObject));
            _safebox = ProfileServices.Current.Safebox();
            _safebox.accessSafeboxResultHandler += SocketDataDecodeCompleted;
        });
    }

    public void AmountChipsInputChange(string typed)
    {
        if (ChipsAmountInput == null) return;
        if (TenThousands.FieldText(typed) is { } text) ChipsAmountInput.SetTextWithoutNotify(text);
    }

    public void SaveChipsBtnClick() => Move(true);

    public void GetChipsBtnClick() => Move(false);

    private void Move(bool deposit)
    {
        if (isClickGetOrSave || ChipsAmountInput == null) return;
        if (ChipsAmountInput.Text.Length == 0)
        {
            ShowInputStroke = true;
            return;
        }
        if (TenThousands.Amount(ChipsAmountInput.Text, false) is not { } amount) return;
        var bank = ProfileServices.Current.Bank();
        if (amount > (deposit ? CoreServices.Current.Player().GameChips : bank.GameMoney))
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get(deposit ? "bank_deposit_tips" : "bank_get_tips"));
            return;
        }
        isClickGetOrSave = true;
        bank.PassWord = PwdMD5;
        SafeboxManager.SendMove(deposit, amount);
        (_moving ??= new Spinner(this, 200, 200)).Show();
    }

    public void SocketDataDecodeCompleted(SaveGetChipsResult result)
    {
        isClickGetOrSave = false;
        _moving?.Finish();
        if (!result.IsCompletedMove)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get("bank_move_failed"));
            return;
        }
        SafeboxMoveSuccess.Apply(SceneObject, result);
        ChipsAmountInput?.SetTextWithoutNotify("");
    }

    protected override void OnDestroy()
    {
        _moving?.Finish();
        if (_cache != null) _cache.AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        if (_safebox != null) _safebox.accessSafeboxResultHandler -= SocketDataDecodeCompleted;
    }
}

/// <summary>The older deposit part on its own, using the digest of the last open. It acts where a template carries it.</summary>
public sealed class SaveAndGetChips : Component
{
    public InputField? ChipsAmountInput;
    // The manager the part listens to, held so that it stops listening to the same one; none until it started to.
    private SafeboxManager? _safebox;

    protected override void Start()
    {
        ChipsAmountInput ??= SceneObject.Find("SafeBoxSaveBg/InputChipsAmount")?.GetComponent<InputField>();
        ChipsAmountInput?.OnValueChanged.AddListener(AmountChipsInputChange);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "SaveChipsBtn", SaveChipsBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "GetChipsBtn", GetChipsBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "SafeBoxSaveClose", () => SceneObject.Destroy(SceneObject));
        _safebox = ProfileServices.Current.Safebox();
        _safebox.accessSafeboxResultHandler += SocketDataDecodeCompleted;
    }

    /// <summary>Shows the typed number as money; text that is not a number stays as typed.</summary>
    public void AmountChipsInputChange(string typed)
    {
        if (ChipsAmountInput == null) return;
        ChipsAmountInput.ActivateInputField();
        var text = TenThousands.StripSeparators(typed);
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            ChipsAmountInput.SetTextWithoutNotify(NumberFormatter.ValueToStringAddCommaMoney(n, true));
    }

    public void SaveChipsBtnClick() => Move(true);

    public void GetChipsBtnClick() => Move(false);

    // Only a plain number moves: a separator or money sign in the field sends nothing.
    private void Move(bool deposit)
    {
        if (ChipsAmountInput is not { Text.Length: > 0 } field || TenThousands.Amount(field.Text, true) is not { } amount) return;
        var bank = ProfileServices.Current.Bank();
        if (amount > (deposit ? CoreServices.Current.Player().GameChips : bank.GameMoney)) return;
        SafeboxManager.SendMove(deposit, amount);
    }

    public void SocketDataDecodeCompleted(SaveGetChipsResult result)
    {
        if (!result.IsCompletedMove) return;
        SafeboxMoveSuccess.Apply(SceneObject, result);
        ChipsAmountInput?.SetTextWithoutNotify("");
    }

    protected override void OnDestroy()
    {
        if (_safebox != null) _safebox.accessSafeboxResultHandler -= SocketDataDecodeCompleted;
    }
}

/// <summary>What the safebox dialog and both older panels do on a completed move: the success text by the box balance
/// before and after, and the new balances stored (and, on a panel, shown), so the next success text compares against them.</summary>
public static class SafeboxMoveSuccess
{
    public static void Confirm(SaveGetChipsResult result)
    {
        var bank = ProfileServices.Current.Bank();
        var deposit = result.BankChips > bank.GameMoney;
        var text = LocalizedText.Format(deposit ? "bank_deposit_success" : "bank_get_success", NumberFormatter.ValueToStringAddCommaMoney(bank.AmountChips, true));
        BoxMangager.CreateConfirmBoxOneOkButton(text, "", false, deposit ? PopupType.SafeboxAccessSuccess : PopupType.SafeboxAccessFail, null);
        CoreServices.Current.Player().GameChips = result.MyChips;
        bank.GameMoney = result.BankChips;
    }

    public static void Apply(SceneObject panel, SaveGetChipsResult result)
    {
        Confirm(result);
        SceneObjectUtility.ReplaceTextContent(panel, "CarryChips", NumberFormatter.ValueToStringAddCommaMoney(result.MyChips, true));
        SceneObjectUtility.ReplaceTextContent(panel, "BankChips", NumberFormatter.ValueToStringAddCommaMoney(result.BankChips, true));
    }
}
