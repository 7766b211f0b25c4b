/*
 * Runs the tutorial and rules dialog: it fills in localized texts, switches between the two tabs
 * and keeps the page dots in step with the swiped page. Register offers the Build template under
 * AssetName and Package; on a built view, Init sets the rules text and listeners, and then
 * OpenTutorial or OpenBasicRule must pick a tab, as Init picks none. Paging comes from SwipeBase,
 * which supplies curPage and the callback through which the dots are refreshed. The arrays are
 * filled by Build in a fixed order that the index arithmetic here depends on.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Settings;

/// <summary>The tutorial-and-rules page: swipeable pages that name the parts of the table screen, and the basic rules.</summary>
public sealed partial class TutorialAndBasicRulesView : SwipeBase
{
    public const string AssetName = "TutorialAndBasicRuleView";
    public const string Package = "tutorial";
    /// <summary>
    /// Serves both as the content height Build starts with and as the limit above which Init
    /// enlarges it, so rules that fit need no resizing.
    /// </summary>
    public const float ScrollThreshold = 700;
    public const float PageWidth = 1400, PageHeight = 640;
    public static readonly Color InactiveColor = new(140, 100, 170, 255);

    /// <summary>
    /// Position in this list is the text number used in Callouts: entry 3, the jackpot, goes to
    /// Tip3. Reordering one without the other puts names beside the wrong parts.
    /// </summary>
    public static readonly string[] FittedKeys =
    [
        "tutorial_dearler", "tutorial_yourChips", "tutorial_yourCards", "tutorial_jackPot", "tutorial_otherPlayerAction",
        "tutorial_timer", "tutorial_back", "tutorial_handbar", "tutorial_checkFoldCallAction", "tutorial_betValue",
    ];

    public Button? tutorialBtn, basicRulesBtn, closeBtn;
    public Text? tutorialText, basicRulesText, basicContextTxt;
    public SceneObject? tutorialSprite, basicRulesSprite, node, basicContext;
    public Image[] pos = [];
    public TextFit[] tutorialTextFitArray = [];
    public Text[] tutorialTextArray = [];
    /// <summary>
    /// Guards the tutorial texts, which are set on the first showing of that tab and then kept for
    /// the life of the view.
    /// </summary>
    public bool isInitTutorialTxt;

    public static void Register()
    {
        // Does nothing without a running engine or when the template is already there, so it can
        // be called repeatedly.
        if (GameEngine.HasCurrent && !Engine.Assets.AssetLibrary.Current.Templates.Contains(AssetName, Package))
            Engine.Assets.AssetLibrary.Current.Templates.Register(AssetName, Package, Build);
    }

    /// <summary>The rules text: an indent, rules 1 and 2, a new indented line, rules 3 and 4.</summary>
    public static string RulesText() =>
        "    " + LobbyKit.Localize("basicRule_context01") + LobbyKit.Localize("basicRule_context02") + "\n    "
        + LobbyKit.Localize("basicRule_context03") + LobbyKit.Localize("basicRule_context04");

    /// <summary>
    /// Meant to run once per view, since each call adds the three click listeners again.
    /// </summary>
    public override void Init()
    {
        InitDisplacement(0);
        callback = ShowPageBar;
        if (tutorialText != null) tutorialText.Value = LobbyKit.Localize("tutorial_guide");
        if (basicRulesText != null) basicRulesText.Value = LobbyKit.Localize("tutorial_basic_rule");
        if (basicContextTxt != null)
        {
            basicContextTxt.Value = RulesText();
            // Has to be read after the text is set, because it depends on it. A height of 900
            // makes the content 900 tall and scrolling elastic; 700 or less changes nothing.
            var height = basicContextTxt.PreferredHeight;
            if (height > ScrollThreshold && SceneObject.Find("BasicRuleScrollView") is { } scrollObj)
            {
                if (scrollObj.GetComponent<ScrollRect>() is { } scroll) scroll.MovementType = MovementType.Elastic;
                if (scrollObj.Find("Viewport/Content") is { } content)
                    content.RectTransform.SizeDelta = content.RectTransform.SizeDelta with { Y = height };
            }
        }
        closeBtn?.OnClick.AddListener(CloseWindow);
        basicRulesBtn?.OnClick.AddListener(ShowBasicRuleBtn);
        tutorialBtn?.OnClick.AddListener(ShowTutorialBtn);
    }

    public void OpenTutorial() => ShowTutorialBtn();

    public void OpenBasicRule() => ShowBasicRuleBtn();

    public void ShowTutorialBtn()
    {
        // The text lies inside the rules area, yet both are switched off here, so ShowBasicRuleBtn
        // has to switch both back on.
        basicContextTxt?.SceneObject.SetActive(false);
        basicContext?.SetActive(false);
        node?.SetActive(true);
        ShowPageNum(true);
        TabLook(tutorialText, tutorialSprite, true);
        TabLook(basicRulesText, basicRulesSprite, false);
        if (isInitTutorialTxt) return;
        isInitTutorialTxt = true;
        // Stops at the shorter of the two arrays, so a missing callout or key is skipped without
        // an exception.
        for (var i = 0; i < tutorialTextFitArray.Length && i < FittedKeys.Length; i++) tutorialTextFitArray[i].SetTxt(LobbyKit.Localize(FittedKeys[i]));
        // Index 4, for instance, is the second page's middle button: 4 % 3 = 1 gives the call
        // caption with its sample amount. The bound of 9 keeps the longer text at index 9 out of
        // this pattern.
        for (var i = 0; i < tutorialTextArray.Length && i < 9; i++)
            tutorialTextArray[i].Value = (i % 3) switch
            {
                0 => LobbyKit.Localize("status_fold"),
                1 => LobbyKit.Localize("status_follow") + "  10",
                _ => LobbyKit.Localize("status_raise"),
            };
        if (tutorialTextArray.Length > 9)
            tutorialTextArray[9].Value = LobbyKit.Localize("tutorial_moreDedail") + "\n" + LobbyKit.Localize("tutorial_moreDedailWWW")
                + Setting.PokerNameInTutorial();
    }

    public void ShowBasicRuleBtn()
    {
        node?.SetActive(false);
        basicContextTxt?.SceneObject.SetActive(true);
        basicContext?.SetActive(true);
        ShowPageNum(false);
        TabLook(basicRulesText, basicRulesSprite, true);
        TabLook(tutorialText, tutorialSprite, false);
    }

    private static void TabLook(Text? caption, SceneObject? highlight, bool active)
    {
        if (caption != null)
        {
            caption.Color = active ? Setting.activeColor : InactiveColor;
            // The outline is optional; a caption without one changes colour only.
            if (caption.SceneObject.GetComponent<Outline>() is { } outline) outline.Enabled = active;
        }
        highlight?.SetActive(active);
    }

    public void ShowPageNum(bool show)
    {
        // Colours are updated even while the dots are hidden, so they are right when shown again.
        for (var i = 0; i < pos.Length; i++)
        {
            pos[i].SceneObject.SetActive(show);
            pos[i].Color = i == curPage ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        }
    }

    /// <summary>
    /// The swipe callback, which takes visibility from the tutorial node so that a page change
    /// cannot bring the dots up over the rules; without a node they are hidden.
    /// </summary>
    public void ShowPageBar() => ShowPageNum(node?.ActiveSelf ?? false);

    /// <summary>
    /// Closing goes through the popup manager, and without one the call does nothing.
    /// </summary>
    public override void CloseWindow() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Unloading is tied to destruction, so it also happens when the view goes away without
    /// CloseWindow.
    /// </summary>
    protected override void OnDestroy()
    {
        LobbyKit.Unload(Package);
    }
}
