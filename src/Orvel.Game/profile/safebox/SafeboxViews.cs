/*
 * Runs the safebox dialogs, from the password to the finished move, and holds the amount checks.
 * SafeboxLogin stores the password digest in BankStatus and asks to open the box; SafeboxManager
 * relays the answer, and a return number of 0 replaces the login with SafeboxAccess. That dialog
 * formats the typed amount, checks it with SafeboxViews.CanAccess, sends it through
 * SafeboxManager.SendMove and waits for the relayed result. BankStatus carries the digest, boxed
 * chips and amount between these steps, so the login has to come before a move. Both views
 * subscribe in Start and unsubscribe in OnDestroy.
 */
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Profile.Person;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Safebox;

/// <summary>The safebox dialogs' show functions and the checks they share.</summary>
public static class SafeboxViews
{
    /// <summary>
    /// Shared by the template registration, the show functions and the unload in
    /// SafeboxAccess.OnDestroy, so these must keep using the same name.
    /// </summary>
    public const string Package = "savebox";
    public const string LoginAsset = "SafeBoxLogin";
    public const string SaveAsset = "SafeBoxSave";
    public const string HelpAsset = "SafeBoxHelp";

    /// <summary>
    /// Ties each popup type to its template; the callback then gives the created object its scale
    /// effect.
    /// </summary>
    public static void Register()
    {
        PopupFactory.Register(PopupType.SafeboxHelp, info => PersonInfoManager.Show(HelpAsset, Package, info, obj => ScalePopup.AddScalePopup(obj)));
        PopupFactory.Register(PopupType.SafeboxLogin, info => PersonInfoManager.Show(LoginAsset, Package, info, obj => ScalePopup.AddScalePopup(obj)));
        PopupFactory.Register(PopupType.SafeboxAccess, info => PersonInfoManager.Show(SaveAsset, Package, info, obj => ScalePopup.AddScalePopup(obj)));
    }

    /// <summary>
    /// Adds a popup of this type with the hall-only scene rule applied; when there is no popup
    /// service, nothing is shown.
    /// </summary>
    public static void Show(PopupType type)
    {
        var info = new PopupInfo { type = type, isQueue = false };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>Every character that is not 0-9 removed.</summary>
    public static string ResolveInput(string? text) => new((text ?? "").Where(char.IsAsciiDigit).ToArray());

    /// <summary>The field's text after typing: the digits as an amount of <paramref name="unit"/>s with the edition's
    /// separators; 0 shows as one unit; no digits, empty. Digits past a 64-bit number are kept as typed.</summary>
    public static string FormatAmount(string? typed, ulong unit = 1)
    {
        // Separators go before parsing, so text this method has already formatted can pass through
        // again: "12,345" becomes 12345. A sign or decimal point is dropped too, so "-5" reads as
        // 5 and "1.5" as 15.
        var digits = ResolveInput(typed);
        if (digits.Length == 0) return "";
        if (!ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return typed ?? "";
        var value = n * unit;
        // With the dialog's unit of 1, typing "0" or "000" therefore shows 1.
        if (value == 0) value = unit;
        return NumberFormatter.ValueToStringAddCommaMoney(value, false);
    }

    /// <summary>
    /// Pending also covers a missing field. SafeboxAccess.CanAccess gives the player feedback for
    /// Empty, TooSmall and TooMuch; Pending and NotPositive are refused silently.
    /// </summary>
    public enum Refusal { None, Pending, Empty, NotPositive, TooSmall, TooMuch }

    /// <summary>The move check: nothing pending, a positive amount of at least <paramref name="minimum"/>, covered by the
    /// chips carried (deposit) or the boxed chips (withdrawal).</summary>
    public static (Refusal Why, ulong Amount) CanAccess(bool pending, string? text, bool isDeposit, ulong carried, ulong boxed, ulong unit = 1, ulong minimum = 1000)
    {
        if (pending || text == null) return (Refusal.Pending, 0);
        if (text.Length == 0) return (Refusal.Empty, 0);
        var digits = ResolveInput(text);
        // Text without a digit fails here, as does 0. Parsing as a signed number also puts
        // anything above 9,223,372,036,854,775,807 under NotPositive.
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0) return (Refusal.NotPositive, 0);
        var amount = (ulong)n * unit;
        // Size is checked before cover, so 500 with an empty box is TooSmall, not TooMuch. With a
        // minimum of 1000, 999 is refused and 1000 goes on.
        if (amount < minimum) return (Refusal.TooSmall, amount);
        // Equality is enough: with 5000 carried, a deposit of 5000 passes and one of 5001 is
        // TooMuch. The amount is returned with the refusal as well.
        return (isDeposit ? carried >= amount : boxed >= amount) ? (Refusal.None, amount) : (Refusal.TooMuch, amount);
    }
}

/// <summary>Popup 91: the password; a correct one opens the move dialog.</summary>
public sealed class SafeboxLogin : PopupViewBasic
{
    /// <summary>
    /// Assigned by SafeboxTemplates.BuildLogin; Start skips those that are null.
    /// </summary>
    public Text? loginTitle, loginTv, loginPwdTv;
    public Button? loginCloseBtn, loginBtn, helpBtn;
    public Toggle? SafeBoxPwdVisible;
    public InputField? PwdInput;
    // The manager the view listens to, held so that it stops listening to the same one; none until it started to.
    private SafeboxManager? _safebox;

    public static void ShowSafeboxLoginView() => SafeboxViews.Show(PopupType.SafeboxLogin);

    protected override void Start()
    {
        _safebox = ProfileServices.Current.Safebox();
        _safebox.didOpenSafeboxHandler += DidOpenSafebox;
        if (loginTitle != null) loginTitle.Value = LocalizedText.Get("bank_box");
        if (loginTv != null) loginTv.Value = LocalizedText.Get("bank_login");
        if (loginPwdTv != null) loginPwdTv.Value = LocalizedText.Get("bank_password");
        loginCloseBtn?.OnClick.AddListener(SafeBoxLoginCloseBtnClick);
        loginBtn?.OnClick.AddListener(SafeBoxLoginBtnClick);
        helpBtn?.OnClick.AddListener(SafeBoxHelpBtnClick);
        SafeBoxPwdVisible?.OnValueChanged.AddListener(PassWordVisibleChange);
        // The listener hears only later changes, so the starting state is applied by hand; without
        // a toggle the password is masked.
        PassWordVisibleChange(SafeBoxPwdVisible?.IsOn ?? true);
    }

    protected override void OnDestroy()
    {
        // The manager outlives this dialog; a handler left behind would keep the view in memory
        // and still run on the next open answer.
        if (_safebox != null) _safebox.didOpenSafeboxHandler -= DidOpenSafebox;
    }

    public void SafeBoxLoginBtnClick()
    {
        if (PwdInput == null) return;
        if (PwdInput.Text.Length == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get("bank_password"));
            return;
        }
        var bank = ProfileServices.Current.Bank();
        // Stored before the request because SendMove later sends the digest held here, and the
        // move dialog never asks for the password again.
        bank.PassWord = BankStatus.Digest(PwdInput.Text);
        PersonInfoManager.Calls.OpenBank(bank.PassWord);
    }

    /// <summary>
    /// The event carries no data, so the outcome is read from BankStatus.ReturnNo. On 0 the move
    /// dialog takes over; on -3 the login stays open for another try.
    /// </summary>
    public void DidOpenSafebox()
    {
        switch (ProfileServices.Current.Bank().ReturnNo)
        {
            case 0:
                SafeboxViews.Show(PopupType.SafeboxAccess);
                Close();
                break;
            case -3:
                NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get("bank_password_error"));
                break;
        }
    }

    public void SafeBoxHelpBtnClick() => SafeboxViews.Show(PopupType.SafeboxHelp);

    public void SafeBoxLoginCloseBtnClick() => Close();

    /// <summary>On: the field masks what is typed.</summary>
    public void PassWordVisibleChange(bool hidden)
    {
        if (PwdInput == null) return;
        // Only the display mode changes here: the login click digests the field's Text in either
        // mode.
        PwdInput.ContentType = hidden ? ContentType.Password : ContentType.Standard;
        PwdInput.Interactable = false;
        PwdInput.Interactable = true;
    }
}

/// <summary>Popup 92: deposit into or withdraw from the box; one move at a time.</summary>
public sealed class SafeboxAccess : PopupViewBasic
{
    /// <summary>
    /// The unit of the amount field: typed numbers are multiplied by it, and it replaces a typed 0.
    /// </summary>
    public const uint minValue = 1;
    public const uint minDepositWithdrawal = 1000;
    public static readonly Color tipColor = new(236 / 255f, 215 / 255f, 42 / 255f, 1f);
    public Text? title, bankChipsTv, carryChipsTv, getChipsAmountTv, tips, saveChipsBtnTv, getChipsBtnTv, carryChips, bankChips;
    public InputField? ChipsAmountInput;
    public Button? SaveChipsBtn, GetChipsBtn, SafeBoxSaveCloseBtn;
    public SceneObject? inputStroke;
    /// <summary>
    /// True from sending a move until its answer; meanwhile CanAccess refuses both buttons.
    /// </summary>
    public bool isClickGetOrSave;
    /// <summary>
    /// True while the outline is up, so Update hides it once and not on each frame.
    /// </summary>
    public bool ShowInputStroke;
    /// <summary>
    /// Overwritten by each CanAccess call, with 0 for some refusals; it is an amount to send only
    /// right after CanAccess returned true.
    /// </summary>
    public ulong chipsAmount;
    /// <summary>
    /// The tip's own colour, saved in Start so that RefreshTips can put it back.
    /// </summary>
    public Color color;
    private Spinner? _moving;
    private readonly Lock _fieldGate = new();
    // The manager the view listens to, held so that it stops listening to the same one; none until it started to.
    private SafeboxManager? _safebox;

    public static void ShowSafeboxAccessView() => SafeboxViews.Show(PopupType.SafeboxAccess);

    protected override void Start()
    {
        _safebox = ProfileServices.Current.Safebox();
        _safebox.accessSafeboxResultHandler += AccessSafeboxResult;
        Set(title, "bank_save");
        Set(bankChipsTv, "bank_chips");
        Set(carryChipsTv, "bank_check");
        Set(getChipsAmountTv, "bank_amount");
        if (tips != null)
        {
            tips.Value = LocalizedText.Format("bank_tips", NumberFormatter.ValueToStringAddCommaMoney(minDepositWithdrawal, true));
            color = tips.Color;
        }
        Set(saveChipsBtnTv, "bank_deposit");
        Set(getChipsBtnTv, "bank_get");
        // The opening balances come from what the client already holds; no request is made here.
        ShowBalances(CoreServices.Current.Player().GameChips, ProfileServices.Current.Bank().GameMoney);
        SaveChipsBtn?.OnClick.AddListener(SaveChipsBtnClick);
        GetChipsBtn?.OnClick.AddListener(GetChipsBtnClick);
        SafeBoxSaveCloseBtn?.OnClick.AddListener(SafeBoxSaveCloseBtnClick);
        if (ChipsAmountInput != null)
        {
            ChipsAmountInput.OnValueChanged.AddListener(AmountChipsInputChange);
            ChipsAmountInput.OnEndEdit.AddListener(AmoutChipsInputEnd);
        }
        inputStroke?.SetActive(false);
    }

    private static void Set(Text? text, string key)
    {
        if (text != null) text.Value = LocalizedText.Get(key);
    }

    /// <summary>
    /// Display only: SafeboxMoveSuccess.Confirm is what stores new balances.
    /// </summary>
    private void ShowBalances(ulong carried, ulong boxed)
    {
        if (carryChips != null) carryChips.Value = NumberFormatter.ValueToStringAddCommaMoney(carried, true);
        if (bankChips != null) bankChips.Value = NumberFormatter.ValueToStringAddCommaMoney(boxed, true);
    }

    protected override void Update()
    {
        // The warning outline goes once the player is back in the field.
        if (ShowInputStroke && ChipsAmountInput is { IsFocused: true })
        {
            ShowInputStroke = false;
            inputStroke?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // The dialog may close while a move is still waiting, so its spinner is ended here.
        _moving?.Finish();
        if (_safebox != null) _safebox.accessSafeboxResultHandler -= AccessSafeboxResult;
        // The package is released only while the asset manager is valid and the game is not
        // quitting.
        if (AssetManager.IsValid() && !GameEngine.Current.IsQuitting) CoreServices.Current.Assets()?.Unload(SafeboxViews.Package);
    }

    public string ResolveInput(string text) => SafeboxViews.ResolveInput(text);

    public void AmountChipsInputChange(string typed)
    {
        if (ChipsAmountInput == null) return;
        lock (_fieldGate)
        {
            var text = SafeboxViews.FormatAmount(typed, minValue);
            // Assigning Text raises OnValueChanged, which would call this method again without
            // end. The lock does not prevent that, since the same thread may enter it twice;
            // taking the listener off does.
            ChipsAmountInput.OnValueChanged.RemoveListener(AmountChipsInputChange);
            ChipsAmountInput.Text = text;
            ChipsAmountInput.OnValueChanged.AddListener(AmountChipsInputChange);
            // Moves the caret by the change in length, at most to the end. When "1234" becomes
            // "1,234" with the caret at 4, it goes to 5; when "1,23" becomes "123", it is held at
            // 3.
            ChipsAmountInput.CaretPosition = Math.Min(text.Length, ChipsAmountInput.CaretPosition + Math.Abs(text.Length - typed.Length));
        }
    }

    /// <summary>
    /// Formats once more when editing ends, without notifying, so AmountChipsInputChange does not
    /// run for it.
    /// </summary>
    public void AmoutChipsInputEnd(string typed) => ChipsAmountInput?.SetTextWithoutNotify(SafeboxViews.FormatAmount(typed, minValue));

    public bool CanAccess(bool isDeposit)
    {
        // A missing field is passed as pending, so the check refuses before it looks at any text.
        var (why, amount) = SafeboxViews.CanAccess(isClickGetOrSave || ChipsAmountInput == null, ChipsAmountInput?.Text, isDeposit,
            CoreServices.Current.Player().GameChips, ProfileServices.Current.Bank().GameMoney, minValue, minDepositWithdrawal);
        chipsAmount = amount;
        switch (why)
        {
            case SafeboxViews.Refusal.Empty:
                inputStroke?.SetActive(true);
                // Update takes the outline down again when the field has focus.
                ShowInputStroke = true;
                break;
            case SafeboxViews.Refusal.TooSmall:
                RefreshTips(amount);
                break;
            case SafeboxViews.Refusal.TooMuch:
                NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get(isDeposit ? "bank_deposit_tips" : "bank_get_tips"));
                break;
        }
        return why == SafeboxViews.Refusal.None;
    }

    public void RefreshTips(ulong chips)
    {
        if (tips == null) return;
        tips.Color = chips < minDepositWithdrawal ? tipColor : color;
        // A second click can come during the punch; starting again from full size keeps the scale
        // from drifting.
        tips.RectTransform.LocalScale = System.Numerics.Vector3.One;
        tips.RectTransform.DoPunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0), 0.4f);
    }

    public void SaveChipsBtnClick() => Move(true);

    public void GetChipsBtnClick() => Move(false);

    private void Move(bool deposit)
    {
        if (!CanAccess(deposit)) return;
        // Set before sending, so a second click on either button is refused until
        // AccessSafeboxResult clears it.
        isClickGetOrSave = true;
        // SendMove also records the amount in BankStatus, where Confirm reads it for the success
        // text.
        SafeboxManager.SendMove(deposit, chipsAmount);
        (_moving ??= new Spinner(this, 200, 200)).Show();
    }

    /// <summary>Any answer ends the wait; a refused move says so and changes nothing.</summary>
    public void AccessSafeboxResult(SaveGetChipsResult result)
    {
        // Cleared before the result is examined, so the player can try again after a refused move.
        isClickGetOrSave = false;
        _moving?.Finish();
        if (!result.IsCompletedMove)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LocalizedText.Get("bank_move_failed"));
            return;
        }
        // Confirm tells a deposit from a withdrawal by comparing the new box balance with the
        // stored one, then overwrites it; storing the new balance earlier would make a deposit
        // read as a withdrawal.
        SafeboxMoveSuccess.Confirm(result);
        ShowBalances(result.MyChips, result.BankChips);
        // The emptied field makes the next click ask for a new amount instead of repeating the
        // last move.
        ChipsAmountInput?.SetTextWithoutNotify("");
    }

    public void SafeBoxSaveCloseBtnClick() => Close();

    public void SafeBoxAccessCloseBtnClick() => Close();
}

/// <summary>Popup 90: what the safebox is for.</summary>
public sealed class SafeboxHelp : PopupViewBasic
{
    public Text? helpDes, helpTitle, helpClose;
    public Button? helpCloseBtn;

    public static void ShowSafeboxHelpView() => SafeboxViews.Show(PopupType.SafeboxHelp);

    /// <summary>
    /// The dialog only shows fixed localized texts, so it subscribes to no manager and needs no
    /// OnDestroy of its own.
    /// </summary>
    protected override void Start()
    {
        if (helpDes != null) helpDes.Value = LocalizedText.Get("bank_help_tips");
        if (helpTitle != null) helpTitle.Value = LocalizedText.Get("bank_box");
        if (helpClose != null) helpClose.Value = LocalizedText.Get("OK");
        helpCloseBtn?.OnClick.AddListener(SafeBoxHelpCloseBtnClick);
    }

    public void SafeBoxHelpCloseBtnClick() => Close();
}
