/*
 * Reminds the player about the sibling app through a popup that goes from a time check to a queue
 * to the screen. ShowSwitchAppTip compares the saved display time with the interval and queues
 * ShowSwitchAppTipView, which later creates the object, presents it, fills it through ResetStatus
 * and saves the new display time. Build lays out two alternative button groups in code and wires
 * their buttons to Download and ContinueOld. The settings come from SwitchApp, which also carries
 * out the jump.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>The reminder popup of the sibling app: a tip and a download (or open) button, with or without "continue".</summary>
public sealed class SwitchAppTipView : Component
{
    public const string AssetName = "SwitchAppTipView";
    public const string PackageName = "newversionhint";
    /// <summary>
    /// Passed both when queueing and when presenting, so the two calls name the same popup type.
    /// </summary>
    public const int SwitchAppTipPopupType = 105;

    public SceneObject? continueButtonGroup { get; set; }
    public SceneObject? forceDownloadButtonGroup { get; set; }
    public Text? tipContent { get; set; }
    public Text? tipContent_force { get; set; }
    public Text? downloadBtnText { get; set; }
    public Text? downloadBtnText2 { get; set; }
    public Text? continueBtnText { get; set; }
    public SwitchAppConfigResult? result { get; private set; }

    /// <summary>Queues the reminder unless it was shown within the display interval; a forced one always queues.</summary>
    public static void ShowSwitchAppTip(bool forceSwitch)
    {
        var app = SwitchApp.Instance;
        var interval = app?.result?.displayInterval ?? 86400;
        // Missing or unreadable saved text counts as 0, that is 1970, so a player who has never
        // seen the reminder is past the interval.
        var last = long.TryParse(SavedSettings.GetString(SwitchAppConfigResult.DisplayKey, ""), NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out var t) ? t : 0;
        // The limit itself still counts as too early: with an interval of 86400 and a last display
        // at 1000000, time 1086400 returns here and 1086401 queues.
        if (ApplicationManager.GetTimeStamp() - last <= interval && !forceSwitch) return;
        Popups.Port.Add(SwitchAppTipPopupType, queue: true, closeByButtonsOnly: true, ShowSwitchAppTipView);
    }

    /// <summary>Builds the popup when its turn comes, shows the current settings and notes the time it was shown.</summary>
    public static void ShowSwitchAppTipView()
    {
        var templates = AssetLibrary.Current.Templates;
        if (!templates.Contains(AssetName, PackageName)) RegisterTemplate(templates);
        var obj = AssetLibrary.Instantiate(AssetName, PackageName);
        // Leaving before the time is saved means a popup that could not be created does not use up
        // the interval.
        if (obj == null) return;
        Popups.Port.Present(obj, SwitchAppTipPopupType);
        var view = obj.GetComponent<SwitchAppTipView>();
        if (view == null) PlatformLog.Warning("SwitchAppTipView is null");
        else view.ResetStatus(SwitchApp.Instance?.result);
        // Saved at display, not at queueing, so time spent waiting in the queue is not counted; a
        // forced reminder restarts the interval as well.
        SavedSettings.SetString(SwitchAppConfigResult.DisplayKey, ApplicationManager.GetTimeStamp().ToString(CultureInfo.InvariantCulture));
        SavedSettings.Save();
    }

    public void ResetStatus(SwitchAppConfigResult? value)
    {
        // Without settings the labels and the visibility of both groups stay as they were.
        if (value == null)
        {
            PlatformLog.Warning("result is null");
            return;
        }
        result = value;
        // The two groups get opposite values of displayBackOld, so one is shown and the other
        // hidden; the texts below are written to both regardless.
        forceDownloadButtonGroup?.SetActive(!value.displayBackOld);
        continueButtonGroup?.SetActive(value.displayBackOld);
        SetText(downloadBtnText, LocalizedText.Get("download_btn"));
        SetText(downloadBtnText2, LocalizedText.Get("download_btn"));
        SetText(continueBtnText, LocalizedText.Get("continue_btn"));
        if (value.message.Length == 0)
        {
            SetTips(LocalizedText.Get("tip_content_openApp"));
            if (SwitchApp.Instance?.CanOpenApp == true)
            {
                SetText(downloadBtnText, LocalizedText.Get("open_btn"));
                SetText(downloadBtnText2, LocalizedText.Get("open_btn"));
            }
            else
            {
                // Replaces the "open" tip set just before; a missing SwitchApp also lands here,
                // because null == true is false.
                SetTips(LocalizedText.Get("tip_content_downloadApp"));
            }
        }
        else
        {
            SetTips(value.message);
        }
    }

    /// <summary>
    /// Serves the "open" and the "download" caption alike, since AutoJump itself checks whether the
    /// sibling app is installed. The popup goes first because AutoJump ends by closing this app.
    /// </summary>
    public void Download()
    {
        Popups.Port.Remove(SceneObject);
        SwitchApp.Instance?.AutoJump();
    }

    public void ContinueOld() => Popups.Port.Remove(SceneObject);

    /// <summary>The popup's layout: a dimmed backdrop, a panel, and the two button groups.</summary>
    public static void RegisterTemplate(TemplateRegistry templates) => templates.Register(AssetName, PackageName, Build);

    private void SetTips(string text)
    {
        SetText(tipContent, text);
        SetText(tipContent_force, text);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(AssetName, parent);
        root.RectTransform.Stretch();
        root.AddComponent<ColorRect>().Color = new Color(0, 0, 0, 0.6f);
        var panel = Box(root, "Panel", 0, 0, 900, 520, new Color(0.13f, 0.16f, 0.22f, 1));
        // Sits on the root because ShowSwitchAppTipView looks for the view on the instantiated
        // object itself.
        var view = root.AddComponent<SwitchAppTipView>();

        var cont = Box(panel, "ContinueButtonGroup", 0, 0, 900, 520, Color.Clear);
        view.tipContent = Label(cont, "TipContent", 0, 80, 800, 220, 34);
        // Button centres at -190 and 190 with a width of 320 span -350 to -30 and 30 to 350,
        // leaving a gap of 60.
        view.downloadBtnText = Action(cont, "DownloadButton", -190, -170, view.Download);
        view.continueBtnText = Action(cont, "ContinueButton", 190, -170, view.ContinueOld);
        view.continueButtonGroup = cont;

        // Same size and place as the continue group, so the two would overlap if both were active.
        var force = Box(panel, "ForceDownloadButtonGroup", 0, 0, 900, 520, Color.Clear);
        view.tipContent_force = Label(force, "TipContentForce", 0, 80, 800, 220, 34);
        view.downloadBtnText2 = Action(force, "DownloadButton", 0, -170, view.Download);
        view.forceDownloadButtonGroup = force;
        return root;
    }

    /// <summary>
    /// Anchors the box to its parent's centre, making x and y offsets from there; a fully
    /// transparent colour adds no ColorRect, which leaves a pure container.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        obj.RectTransform.SizeDelta = new Vector2(w, h);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        if (color.A > 0) obj.AddComponent<ColorRect>().Color = color;
        return obj;
    }

    private static Text Label(SceneObject parent, string name, float x, float y, float w, float h, int size)
    {
        var text = Box(parent, name, x, y, w, h, Color.Clear).AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = Orvel.Engine.Text.TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }

    /// <summary>
    /// Returns the caption rather than the button, so that ResetStatus can reword it later.
    /// </summary>
    private static Text Action(SceneObject parent, string name, float x, float y, Action onClick)
    {
        var obj = Box(parent, name, x, y, 320, 96, new Color(0.2f, 0.55f, 0.3f, 1));
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        return Label(obj, "Text", 0, 0, 300, 80, 32);
    }
}
