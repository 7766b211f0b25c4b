/*
 * Shows a short-lived strip of prizes: a row of slots, with an item per prize flying from a start
 * position onto its slot. The manager opens it directly under a parent object, or as a popup
 * request that returns to it through PopupFactory; both ways register the template, load it,
 * instantiate it and call ShowView. ShowView starts a coroutine for each prize it can handle and
 * one that closes the strip. They share isShowing, loadNum and endLoadNum: cells report through
 * LoadCBAction, and the closing coroutine waits until the counts meet or the limit passes.
 */
using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Luckywheel;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Dailytask;

/// <summary>The popup request of the prizes strip: the prizes and where their items start.</summary>
public sealed class DailyTAskPrizesViewPopupInfo : PopupInfo
{
    public PrizesInfo prizesInfo;
    /// <summary>
    /// The position is read when the strip opens, not when the request is made. Null leaves the
    /// items starting from the template's own place.
    /// </summary>
    public SceneObject? itemInitPos;

    public DailyTAskPrizesViewPopupInfo(PrizesInfo prizesInfo, SceneObject? itemInitPos)
    {
        this.prizesInfo = prizesInfo;
        this.itemInitPos = itemInitPos;
        ResetApplyScenes_NoInLogin();
    }
}

/// <summary>Opens the prizes strip inside an award view or through the popup queue.</summary>
public sealed class DailyTaskPrizesViewManager : Singleton<DailyTaskPrizesViewManager>
{
    public const string bundleName = "dailytaskprizesview", assetName = "DailyTaskPrizesView";

    /// <summary>
    /// A queued request of this type finds its handler only once this singleton has been
    /// constructed.
    /// </summary>
    public DailyTaskPrizesViewManager() => PopupFactory.Register(PopupType.DailyTaskPrizesView, ShowPrizesView);

    /// <summary>
    /// Nothing to reset: the manager keeps no state between calls.
    /// </summary>
    public override void ChangeAccountResetData() { }

    public void ShowPrizesViewAB(PrizesInfo info, SceneObject parent, SceneObject? itemInitPos, Action<SceneObject>? closeCB)
    {
        DailyTaskPrizesTemplate.Register();
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            // The load may answer after the parent has been destroyed. In that case no view is
            // made, so closeCB is not called either.
            if (template == null || !SceneObject.Alive(parent)) return;
            var obj = SceneObject.Instantiate(template, parent, false);
            obj.GetComponent<DailyTaskPrizesView>()?.ShowView(info, itemInitPos, closeCB);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }

    /// <summary>
    /// Only files a request. The view itself is built by the PopupInfo overload, which the
    /// constructor registered for this popup type.
    /// </summary>
    public void ShowPrizesView(PrizesInfo info, SceneObject? itemInitPos) =>
        CoreServices.Current.Popups()?.Add(new DailyTAskPrizesViewPopupInfo(info, itemInitPos) { type = PopupType.DailyTaskPrizesView, isQueue = false });

    public void ShowPrizesView(PopupInfo info)
    {
        DailyTaskPrizesTemplate.Register();
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null || info is not DailyTAskPrizesViewPopupInfo request) return;
            var obj = SceneObject.Instantiate(template);
            // Hands the popups the finished object under the same request; Close later removes
            // that object from them.
            CoreServices.Current.Popups()?.Add(obj, info);
            obj.GetComponent<DailyTaskPrizesView>()?.ShowView(request.prizesInfo, request.itemInitPos, null);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }
}

/// <summary>One flying prize of the strip: its icon, "x" and the amount, and the slot it travels to.</summary>
public sealed class DailyTaskPrizeItem : Component
{
    public const float Travel = 0.45f;

    public Image? image;
    public Text? amout;
    public SceneObject? target;
    public SceneObject? IconBg;
    public Text? value;
    public SceneObject? valueBg;

    /// <summary>The item template's animation: the icon group flies from the start to its slot.</summary>
    protected override void Start()
    {
        // Without a target or a "Fly" child the prize stays where it was created. The target is
        // read once, so it has to be in place before the item becomes active.
        if (target == null || SceneObject.Find("Fly") is not { } fly) return;
        fly.RectTransform.DoMove(target.RectTransform.Position, Travel).SetEase(Ease.OutCubic);
    }

    /// <summary>
    /// Stops a flight still running, so the tween does not go on moving a destroyed object.
    /// </summary>
    protected override void OnDestroy() => SceneObject.Find("Fly")?.RectTransform.DoKill();
}

/// <summary>The short-lived row of what a task award holds: one slot and one flying item per prize. It closes itself
/// 2.3 s after the last icon has loaded, and at the latest <see cref="LoadLimit"/> s after it opened.</summary>
public sealed class DailyTaskPrizesView : Component
{
    public const float CloseDelay = 2.3f, LoadLimit = 8;

    public PrizesInfo? prizesInfo;
    public SceneObject? prizesPrefs, content, bg, dailyTaskPrizeItemTemplate;
    public Action<SceneObject>? CloseCB;
    public bool isShowing;
    /// <summary>
    /// Prizes expected and prizes answered. A new kind of cell must report through LoadCBAction
    /// once, whether its picture loads or not, or the strip waits out LoadLimit.
    /// </summary>
    public int loadNum, endLoadNum;

    public void ShowView(PrizesInfo info, SceneObject? itemInitPos, Action<SceneObject>? closeCB)
    {
        CloseCB += closeCB;
        // Moves the template itself, before any cell copies it, so the copies start from this
        // place.
        if (itemInitPos != null && dailyTaskPrizeItemTemplate != null) dailyTaskPrizeItemTemplate.RectTransform.Position = itemInitPos.RectTransform.Position;
        prizesInfo = info;
        UpdateContent();
        // Started after UpdateContent has set isShowing; while that flag is still false the wait
        // for icons would be skipped.
        StartRoutine(TimedClose());
    }

    public void UpdateContent()
    {
        isShowing = true;
        loadNum = 0;
        // With no prizes isShowing drops at once, and the empty strip closes after CloseDelay
        // alone.
        if (prizesInfo?.prizeItems is not { Count: > 0 } items)
        {
            isShowing = false;
            return;
        }
        // The full count is set before any cell starts. Counting up inside the loop could let an
        // early answer match a partial total and end the wait too soon.
        loadNum = items.Count;
        foreach (var item in items)
        {
            switch (item.objectType)
            {
                case 1:
                    StartRoutine(TextCell(NumberFormatter.ValueToStringAddCommaMoney(item.Amount, true), "chip_daily", 1));
                    break;
                case 2:
                    StartRoutine(TextCell(NumberFormatter.ValueToStringAddCommaMoney(item.Amount, false) + " " + ActivityText.Localize("personinfo_total_gold1"), UiArt.Coins, 2));
                    break;
                case 8:
                    StartRoutine(TextCell(item.name?.ToString() ?? "", UiArt.Gifts, 8));
                    break;
                case 4 or 6 or 7 or 11 or 12:
                    StartRoutine(PropCell(item));
                    break;
                default:
                    // An unknown type makes no cell but still counts as answered: of three prizes
                    // with one unknown, loadNum is 3 and two pictures complete it.
                    LoadCBAction(null);
                    break;
            }
        }
    }

    /// <summary>
    /// Types 1 and 2 put the text in the amount line, as "x " and the formatted number. Type 8
    /// shows "x 1" and puts its name in the value label above the icon.
    /// </summary>
    private IEnumerator TextCell(string text, string sprite, int type) =>
        Cell(type is 1 or 2 ? "x " + text : "x 1", type == 8 ? text : null, item =>
        {
            LuckyWheelArt.Register();
            // A missing sprite leaves the icon hidden, while the slot, the amount and the flight
            // remain.
            if (!AssetLibrary.Current.Sprites.TryGet(UiArt.PrizesImagePackage, sprite, out _))
            {
                LoadCBAction(null);
                return;
            }
            var image = item.image;
            SceneObjectUtility.LoadImgTextures(image, sprite, UiArt.PrizesImagePackage, this, callback: () => LoadCBAction(image));
        });

    /// <summary>
    /// A prize without a prop passes a null load, so Cell only counts it.
    /// </summary>
    private IEnumerator PropCell(PrizeItem prize) =>
        Cell("x 1", null, prize.prop is { } prop ? item =>
        {
            var image = item.image;
            void Arrived(Texture2D? texture, string? _)
            {
                // The strip may have closed before the picture arrives; there is then nothing left
                // to draw or count.
                if (!SceneObject.Alive(this)) return;
                if (texture != null && image != null)
                {
                    image.Sprite = new Sprite(texture, null, default, texture.Name);
                    // Keeps the width and fits the height to the picture: at the template's 120
                    // width, a 200 by 128 texture becomes 120 by 76.8. Type 4 keeps the template's
                    // square.
                    if (prize.objectType != 4 && texture.Width > 0)
                        image.RectTransform.SizeDelta = new Vector2(image.RectTransform.SizeDelta.X, image.RectTransform.SizeDelta.X * texture.Height / texture.Width);
                }
                // Runs for a null texture too, so a failed load reveals the icon as the template
                // drew it and does not hold the strip open.
                LoadCBAction(image);
            }
            if (prize.objectType == 4) GiftIconCache.LoadGiftIcon(this, prop.id, Arrived, null);
            else StoreObjectIconCache.LoadIcon(this, prop.id, prize.objectType, ObjectIconSize.file200x128, Arrived, null);
        } : null);

    // A slot in the list, then a frame later (the list has placed it) the prize over it, with its amount and, when
    // given, its value; the picture comes through load, which ends with LoadCBAction as every cell does. No load (a
    // prize it cannot show) makes no cell.
    private IEnumerator Cell(string amount, string? value, Action<DailyTaskPrizeItem>? load)
    {
        if (load == null || prizesPrefs == null || content == null || dailyTaskPrizeItemTemplate == null)
        {
            LoadCBAction(null);
            yield break;
        }
        var slot = SceneObject.Instantiate(prizesPrefs, content, false);
        slot.SetActive(true);
        yield return null;
        var obj = SceneObject.Instantiate(dailyTaskPrizeItemTemplate, SceneObject, true);
        if (obj.GetComponent<DailyTaskPrizeItem>() is not { } item)
        {
            LoadCBAction(null);
            yield break;
        }
        if (item.amout != null) item.amout.Value = amount;
        item.valueBg?.SetActive(value != null);
        if (value != null && item.value != null) item.value.Value = value;
        // Only the target moves to the slot; the visible group stays at the start until the item's
        // Start sends it there. This must come before SetActive, which lets Start run.
        if (item.target != null) item.target.RectTransform.Position = slot.RectTransform.Position;
        obj.SetActive(true);
        load(item);
    }

    /// <summary>
    /// A null image counts an answer with nothing to reveal. The comparison is "at least", so an
    /// extra answer cannot reopen the wait.
    /// </summary>
    public void LoadCBAction(Image? image)
    {
        image?.SceneObject.SetActive(true);
        endLoadNum++;
        if (endLoadNum >= loadNum) isShowing = false;
    }

    // An icon that never answers must not keep the strip (and the award view around it) open.
    private IEnumerator TimedClose()
    {
        var waited = 0f;
        // If an icon never answers, this loop ends at 8 s and CloseDelay follows, so the strip
        // closes about 10.3 s after opening.
        while (isShowing && waited < LoadLimit)
        {
            waited += (float)SceneObject.Engine.Time.DeltaTime;
            yield return null;
        }
        isShowing = false;
        yield return new WaitForSeconds(CloseDelay);
        Close();
    }

    public void Close()
    {
        // The callback runs first, while the object it receives still exists. It or the popups may
        // destroy that object, hence the check before Destroy.
        CloseCB?.Invoke(SceneObject);
        if (CoreServices.Current.Popups() is { } popups) popups.Remove(SceneObject);
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The strip's template: a tap-catching scrim, the laid-out row, the slot and the flying item.</summary>
public static class DailyTaskPrizesTemplate
{
    public const float Slot = 180;

    /// <summary>
    /// Called before each load; RegisterIfMissing leaves an earlier registration in place.
    /// </summary>
    public static void Register()
    {
        var templates = AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(DailyTaskPrizesViewManager.assetName, DailyTaskPrizesViewManager.bundleName, Build);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        DailyTaskArt.Register();
        var root = new SceneObject(DailyTaskPrizesViewManager.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(1920, 1080);
        var bg = Fill(root, "Bg");
        Image(bg, UiArt.CommonPackage, UiArt.Panel, UiArt.Scrim, ImageType.Sliced);
        // The button has no click handler here, so a tap on the scrim does not close the strip.
        bg.AddComponent<Button>();
        // Six slots take 6 × 180 + 5 × 32 = 1240 of the 1400 width; seven would need 1452.
        var content = Centered(root, "Content", 0, 0, 1400, Slot + 20);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 32;
        row.ChildAlignment = Engine.Text.TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;

        // Kept under the root, not in the row, so the layout group places only the copies.
        var slot = Centered(root, "Slot", 0, 0, Slot, Slot);
        Image(slot, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        slot.AddComponent<LayoutElement>().PreferredWidth = Slot;
        slot.GetComponent<LayoutElement>()!.PreferredHeight = Slot;
        slot.SetActive(false);

        var itemObj = Centered(root, "DailyTaskPrizeItem", 0, -300, Slot, Slot);
        // A sibling of "Fly", not its child: inside the group it would move along with the flight
        // it is meant to end.
        var target = Centered(itemObj, "Target", 0, 0, 10, 10);
        var fly = Centered(itemObj, "Fly", 0, 0, Slot, Slot);
        var iconBg = Centered(fly, "IconBg", 0, 14, 140, 140);
        Image(iconBg, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.35f)).RaycastTarget = false;
        var icon = Centered(fly, "Image", 0, 14, 120, 120);
        var image = Image(icon, UiArt.PrizesImagePackage, UiArt.Chips, Color.White);
        image.RaycastTarget = false;
        // Hidden until LoadCBAction reveals it, so the placeholder picture does not show while the
        // real one loads.
        icon.SetActive(false);
        var amount = Label(Centered(fly, "Amount", 0, -66, Slot, 40), "", SmallSize, UiArt.Accent, bold: true);
        var valueBg = Centered(fly, "ValueBg", 0, 74, Slot, 36);
        Image(valueBg, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var value = Label(Fill(valueBg, "Value"), "", 18, UiArt.Text);
        valueBg.SetActive(false);
        var item = itemObj.AddComponent<DailyTaskPrizeItem>();
        (item.image, item.amout, item.target, item.IconBg, item.value, item.valueBg) = (image, amount, target, iconBg, value, valueBg);
        // Inactive, so the template does not fly and its copies wait until Cell has filled them
        // in.
        itemObj.SetActive(false);

        var view = root.AddComponent<DailyTaskPrizesView>();
        (view.prizesPrefs, view.content, view.bg, view.dailyTaskPrizeItemTemplate) = (slot, content, bg, itemObj);
        return root;
    }
}
