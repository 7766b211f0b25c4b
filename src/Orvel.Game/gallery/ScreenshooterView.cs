using System.Globalization;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Gallery;

/// <summary>The gallery dialog: twenty numbered buttons, one per group of messages, and a close button.</summary>
public sealed class ScreenshooterView : Component
{
    public const string AssetName = "ScreenshooterDlg";
    public const string BundleName = "screenshooterdlg";

    /// <summary>The buttons' names, by group.</summary>
    public static readonly string[] ButtonNames =
    [
        "Btn1", "Btn2", "Btn3", "Btn4", "Btn5", "Btn6", "Btn7", "Btn8", "Btn9", "Btn10", "Btn11", "Btn12", "Btn13", "Btn14",
        "Btn15", "Btn16", "Btn17", "Btn18_league", "Btn19_8.0", "Btn19_8.2",
    ];

    public HallScreenshooter? screenshooter;

    protected override void Start()
    {
        // Never in a player's build: without the development switch the dialog closes at once.
        if (!HallScreenshooter.IsAvailable)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        screenshooter = new HallScreenshooter();
        for (var g = 0; g < ButtonNames.Length; g++)
        {
            var group = g + 1;
            if (SceneObject.FindDeep(ButtonNames[g]) is not { } button) continue;
            // A group whose features are all still to come has nothing to show.
            if (group != HallScreenshooter.SwitchGroup && HallScreenshooter.GroupSizes[g] == 0) button.SetActive(false);
            button.GetComponent<Button>()?.OnClick.AddListener(() => screenshooter.ShowTip(group));
        }
        SceneObject.FindDeep(AccountBindingButton)?.GetComponent<Button>()?.OnClick.AddListener(ShowAccountBindingPanel);
        SceneObject.FindDeep("Close")?.GetComponent<Button>()?.OnClick.AddListener(() => SceneObject.Destroy(SceneObject));
    }

    public const string AccountBindingButton = "AccountBinding";

    /// <summary>Shows the binding dialogs' test panel over the screen this dialog lies on, and closes the dialog.</summary>
    public void ShowAccountBindingPanel()
    {
        FeaturePorts.BindingTestPanel.Current.ShowOver(SceneObject.Parent);
        SceneObject.Destroy(SceneObject);
    }

    public const string MarqueeName = "Marquee";

    // The kit's test marquee: its six fixed strings run along a masked strip, one after another.
    private static void TestMarquee(SceneObject dialog, float y, float width)
    {
        var strip = Centered(dialog, MarqueeName, 0, y, width, 48);
        Image(strip, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        strip.AddComponent<RectMask2D>();
        var content = Fill(strip, "Content", 12, 0);
        var itemObj = new SceneObject("Item", content);
        var rt = itemObj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0, 0.5f);
        rt.SizeDelta = new System.Numerics.Vector2(10, 48);
        rt.LocalPosition = new System.Numerics.Vector3(-10000, 0, 0);
        // The item takes its text's width, so the next one starts after it.
        var layout = itemObj.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        itemObj.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var item = itemObj.AddComponent<SimpleMarqueeItem>();
        item.text = Label(Centered(itemObj, "Text", 0, 0, 10, 48), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var marquee = strip.AddComponent<SimpleMarquee>();
        marquee.contentRectTransform = content.RectTransform;
        marquee.itemTemplate = item;
        marquee.itemPadding = 40;
    }

    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(AssetName, BundleName, Build);
    }

    // A narrow panel at the hall's right edge, so the banners and boxes it shows stay in view.
    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 420, H = 900;
        var root = new SceneObject(AssetName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        var dialog = Centered(root, "Panel", 1920 / 2f - W / 2 - 24, -40, W, H);
        Panel(dialog);
        for (var g = 0; g < ButtonNames.Length; g++)
        {
            var x = g % 4 * 96 - 144;
            var y = H / 2 - 150 - g / 4 * 130;
            SecondaryButton(dialog, ButtonNames[g], x, y, 84, (g + 1).ToString(CultureInfo.InvariantCulture));
        }
        TestMarquee(dialog, -H / 2 + 150, W - 80);
        SecondaryButton(dialog, AccountBindingButton, 0, -H / 2 + 70, W - 80, "Account binding");
        CloseButton(dialog, "Close", W / 2 - 44, H / 2 - 44);
        Image(Centered(dialog, "Mark", -W / 2 + 60, H / 2 - 56, 56, 56), UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        root.AddComponent<ScreenshooterView>();
        root.SetActive(true);
        return root;
    }
}
