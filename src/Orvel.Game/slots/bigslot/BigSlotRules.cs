/*
 * Provides the rules view and the music controls of the big slot, with templates that build both
 * from code. BigSlotRule registers the templates, loads the rules template and places one
 * BigRuleView, whose CloseEvent lets the button open it again. BigRuleView fills its texts in Init
 * and turns pages in OnUpDate after a tap. BigSlotBackgroundMusic plays the music and requests the
 * settings popup, in which BigSlotMusicSetting binds two switches to AudioManager.
 * BigSlotRuleTemplates.Register has to run before either template is loaded by name.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Slots.Bigslot;

/// <summary>The big slot's rules button: one rules view at a time under <see cref="node"/>.</summary>
public sealed class BigSlotRule : Component
{
    public const string templateName = "BigSlotRuleView", bundleName = "bigslotruleview";

    public Button? ruleBtn;
    public SceneObject? node;
    public bool isOpen;
    public Action? OpenRuleViewEvent;

    // On start: the scene sets the button after adding this part.
    protected override void Start() => ruleBtn?.OnClick.AddListener(RulesOnClick);

    public void RulesOnClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        if (isOpen) return;
        // Set before the load starts, so a second tap while the template is still loading opens no
        // second view. A failed load clears it again.
        isOpen = true;
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Touched);
        OpenRuleViewEvent?.Invoke();
        BigSlotRuleTemplates.Register();
        TemplateLoader.Load(templateName, bundleName, this, t =>
        {
            if (t == null)
            {
                isOpen = false;
                return;
            }
            var view = SceneObject.Instantiate(t, node ?? SceneObject);
            // Closing the view has to clear isOpen; without this link the button would stay dead
            // after the first use.
            if (view.GetComponent<BigRuleView>() is { } rules) rules.CloseEvent += Close;
            TemplateLoader.CountUser(bundleName, SceneObject);
        });
    }

    public void Close() => isOpen = false;
}

/// <summary>The big slot's two rules pages: free spins and wilds, then lines; a tap turns the page, a drag does not.</summary>
public sealed class BigRuleView : BaseView
{
    public SceneObject? page01_obj, page02_obj;
    public Image? page01_circle, page02_circle;
    /// <summary>
    /// Both arrays use the positions returned by Texts. The code-built template fills only
    /// positions 2 and 3 of page02Txt, and Init skips the empty ones.
    /// </summary>
    public Text?[] page01Txt = new Text?[4], page02Txt = new Text?[4];
    public Button? closeBtn;
    public Action? CloseEvent;
    /// <summary>
    /// isDrag marks a drag since the last tap, so the tap that ends a drag is swallowed by OnClick
    /// rather than turning the page.
    /// </summary>
    public bool isMove, isForward, isDrag;
    public float time;
    public float turnSeconds = 0.35f;
    public Color activeColor = Color.White, disActiveColor = Color.White.WithAlpha(0.5f);
    /// <summary>The pages' position: 0 page 1, 1 page 2.</summary>
    public float scrollBar;

    public override void Init()
    {
        isMove = false;
        closeBtn?.OnClick.AddListener(CloseWindow);
        // The pages' area and the long texts' scroll areas report taps and drags.
        foreach (var pages in SceneObject.GetComponentsInChildren<SliderPageOutScrollView>(includeInactive: true))
        {
            pages.clickEvent += OnClick;
            pages.dragEvent += OnDrag;
        }
        foreach (var text in SceneObject.GetComponentsInChildren<SliderPageInScrollView>(includeInactive: true))
        {
            text.clickEvent += OnClick;
            text.dragEvent += OnDrag;
        }
        var texts = Texts(ServerRouteManager.country);
        for (var i = 0; i < 4; i++)
        {
            // A missing text element or a null text is skipped, which leaves the page's own
            // wording in place.
            if (page01Txt[i] is { } a && texts.Page1[i] is { } p1) a.Value = p1;
            if (page02Txt[i] is { } b && texts.Page2[i] is { } p2) b.Value = p2;
        }
        // Brings the visible page and the two circles in line with scrollBar before the first tap.
        ChangePage(scrollBar);
    }

    /// <summary>The texts of both pages by position (none where the page keeps its own).</summary>
    public static (string?[] Page1, string?[] Page2) Texts(Country country)
    {
        // Thai gets a denser layout: the wild's 5 and 4 payouts share one line, 3 and 2 the next,
        // and the second line rule is left out.
        var thai = country == Country.THAI;
        var spins = SlotTexts.Localize("hall_slot_machine_free_spins02");
        var scatter = SlotTexts.Localize("hall_slot_machine_scatter_desc") + "\n3-5 " + spins + "\n4-10 " + spins + "\n5-20 " + spins;
        string M(ulong v) => SlotTexts.Chips(v);
        var wild = SlotTexts.Localize("hall_slot_machine_wild_desc") + "\n5-" + M(10_000) + (thai ? "  4-" : "\n4-") + M(1_000) + "\n3-" + M(100)
            + (thai ? "        2-" : "\n2-") + M(10);
        var rules = SlotTexts.Localize("hall_slot_machine_rule_desc") + "\n" + SlotTexts.Localize("hall_slot_machine_line_rule01")
            + (thai ? "" : "\n" + SlotTexts.Localize("hall_slot_machine_line_rule02"));
        return ([SlotTexts.Localize("hall_slot_machine_free_spins01"), scatter, SlotTexts.Localize("hall_slot_machine_wild"), wild],
            [null, null, SlotTexts.Localize("hall_slot_machine_rules_title"), rules]);
    }

    /// <summary>A tap: a page turn unless one runs or the player dragged since the last tap.</summary>
    public void OnClick()
    {
        if (!isMove && !isDrag)
        {
            isMove = true;
            time = 0;
            // The direction follows from the page shown, with the same 0.5 limit as ChangePage:
            // from 0 the turn goes to page 2, from 1 back to page 1.
            isForward = scrollBar < 0.5f;
        }
        // Cleared on every tap. After a drag the first tap therefore does nothing but this, and
        // the next one turns the page.
        isDrag = false;
    }

    public void OnDrag() => isDrag = true;

    public override void OnUpDate()
    {
        if (!isMove) return;
        time += Time.DeltaTime;
        // Elapsed time as a share of turnSeconds, capped at 1 so that a long frame cannot
        // overshoot. After 0.175 of 0.35 seconds it is 0.5, and a forward turn switches to page 2
        // there.
        var v = Math.Clamp(time / turnSeconds, 0, 1);
        scrollBar = isForward ? v : 1 - v;
        ChangePage(scrollBar);
        if ((isForward && scrollBar >= 1) || (!isForward && scrollBar <= 0)) FinishMove();
    }

    public void FinishMove()
    {
        isMove = false;
        time = 0;
        // A drag made while the page was turning is forgotten, so it does not swallow the next
        // tap.
        isDrag = false;
    }

    /// <summary>
    /// The two tests are complementary, so one page is shown at a time; exactly 0.5 counts as page
    /// 2. The pages do not slide, they swap when the value crosses the limit.
    /// </summary>
    public void ChangePage(float value)
    {
        page01_obj?.SetActive(value < 0.5f);
        page02_obj?.SetActive(value >= 0.5f);
        if (page01_circle != null) page01_circle.Color = value < 0.5f ? activeColor : disActiveColor;
        if (page02_circle != null) page02_circle.Color = value < 0.5f ? disActiveColor : activeColor;
    }

    public override void CloseWindow()
    {
        // Raised before the object is destroyed, so that BigSlotRule can clear isOpen.
        CloseEvent?.Invoke();
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The scene's music: it starts with the scene and again when its switch turns on; its button opens the settings.</summary>
public sealed class BigSlotBackgroundMusic : Component
{
    public const string settingTemplate = "BigSlotMusicSetting", settingBundle = "bigslotmusicsetting", audioBundle = "audiobigslot";

    public Button? volume;

    protected override void Awake()
    {
        // The event is static and outlives the scene; OnDestroy has to remove this handler, or the
        // event would hold on to the destroyed component and keep calling it.
        AudioManager.bgAudioEvent += OnSwitch;
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Bg);
    }

    // On start: the scene sets the button after adding this part.
    protected override void Start() => volume?.OnClick.AddListener(SettingAudioMute);

    private void OnSwitch(bool on)
    {
        // Only switching on needs work here: the track is started again. Switching off is not
        // handled in this method.
        if (on) AudioManager.PlayBigSlotSound(BigSlotAudioType.Bg);
    }

    /// <summary>
    /// Only files a request. BigSlotManage.InitSlotManager registers the BigSlotMusicSetting method
    /// below as the builder for this popup type, so that must have run first. Without a popup
    /// service the tap does nothing.
    /// </summary>
    public static void SettingAudioMute()
    {
        var info = new PopupInfo { type = PopupType.BigSlotMusicSetting, isQueue = false };
        info.ResetApplyScenes_OnlyInBigSlot();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void BigSlotMusicSetting(PopupInfo request) => BigSlotRankActivityManager.Build(settingTemplate, settingBundle, request, null);

    protected override void OnDestroy()
    {
        AudioManager.bgAudioEvent -= OnSwitch;
        // Stops the sound by its bundle name, so the music does not play on after the scene.
        AudioManager.StopAudio(audioBundle);
    }
}

/// <summary>The music settings popup: the big slot's music and sound effect switches.</summary>
public sealed class BigSlotMusicSetting : Component
{
    public Toggle? BgMusicSwitch, SFXMusicSwitch;
    public Button? closeBtn;

    protected override void Awake()
    {
        // The switches take the stored settings silently and before the listeners are added, so
        // showing the state does not write it back.
        BgMusicSwitch?.SetIsOnWithoutNotify(AudioManager.IsBgAudioOn);
        SFXMusicSwitch?.SetIsOnWithoutNotify(AudioManager.IsSfxAudioOn);
        BgMusicSwitch?.OnValueChanged.AddListener(BgMusicSet);
        SFXMusicSwitch?.OnValueChanged.AddListener(SFXMusicSet);
        // Closed through the popup service that was asked to show it, not by destroying the object
        // directly as the rules view does.
        closeBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
    }

    public void BgMusicSet(bool on) => AudioManager.IsBgAudioOn = on;

    public void SFXMusicSet(bool on) => AudioManager.IsSfxAudioOn = on;
}

/// <summary>Calls the shared click-effect hook for its button; this client adds no effect there.</summary>
public sealed class ButtonClickEffect : Component
{
    protected override void Start() { }
}

/// <summary>The rules view and the music settings popup as code-built templates.</summary>
public static class BigSlotRuleTemplates
{
    private static readonly OncePerRegistry<TemplateRegistry> Registered = new();

    public static void Register()
    {
        var t = AssetLibrary.Current.Templates;
        // The check is made against the current library's registry, so Register may be called
        // before each load, as RulesOnClick does, without repeating the work.
        if (!Registered.FirstTime(t)) return;
        t.RegisterIfMissing(BigSlotRule.templateName, BigSlotRule.bundleName, RuleView);
        t.RegisterIfMissing(BigSlotBackgroundMusic.settingTemplate, BigSlotBackgroundMusic.settingBundle, Music);
    }

    public const string NoteSprite = "bigslot_music_note";

    /// <summary>The music button's note, drawn once per library.</summary>
    public static Sprite? Note()
    {
        var sprites = AssetLibrary.Current.Sprites;
        // Looked up first so that the drawing is registered only when missing; the second lookup
        // below fetches the result and gives null if there is still none.
        if (!sprites.TryGet(SlotArt.BigPackage, NoteSprite, out _))
            sprites.Register(SlotArt.BigPackage, NoteSprite, static () =>
            {
                var c = new PixelCanvas(64, 64);
                var gold = Color.Hex("#E8B64C");
                // Two heads centred at x 20 and 46, with stems 10 to the right of each centre,
                // near the edge of the 11-wide radius, and a thicker beam joining the stem tops.
                c.FillEllipse(20, 48, 11, 8, gold);
                c.FillEllipse(46, 42, 11, 8, gold);
                c.DrawLine(new Vector2(30, 48), new Vector2(30, 12), 4, gold);
                c.DrawLine(new Vector2(56, 42), new Vector2(56, 8), 4, gold);
                c.DrawLine(new Vector2(30, 14), new Vector2(56, 9), 7, gold);
                return c.ToSprite(NoteSprite);
            });
        return sprites.TryGet(SlotArt.BigPackage, NoteSprite, out var s) ? s : null;
    }

    /// <summary>
    /// The label starts empty; BigRuleView.Init writes the text through the page arrays. Wrapping
    /// keeps long translations within the 1280 width.
    /// </summary>
    private static Text Para(SceneObject parent, string name, float y, float h, int size, Color color, bool bold = false)
    {
        var t = Label(Centered(parent, name, 0, y, 1280, h), "", size, color, bold, TextAnchor.UpperLeft);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    // A text that scrolls up and down when it is longer than its area: "Name/Viewport/Content" holds it.
    private static Text Desc(SceneObject parent, string name, float y, float h)
    {
        var area = Centered(parent, name, 0, y, 1280, h);
        // Fully transparent, but it gives the area a graphic for the pointer to hit, so drags
        // between the letters count as well.
        area.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var viewport = Fill(area, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewport);
        var rt = content.RectTransform;
        rt.HangFromTop();
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var text = Label(content, "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The content grows to the text's preferred height, which gives the scroll view its range;
        // with the zero height set above there would be nothing to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = area.AddComponent<SliderPageInScrollView>();
        scroll.Content = rt;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        return text;
    }

    private static SceneObject RuleView(SceneObject? parent)
    {
        const float w = 1400, h = 860;
        var root = new SceneObject(BigSlotRule.templateName, parent);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = UiArt.Scrim;
        var box = Centered(root, "Dialog", 0, 0, w, h);
        Panel(box);
        TitleBar(box, w, h, SlotTexts.Localize("hall_slot_machine_rules_title"));
        // Sits on the root, so CloseWindow, which destroys its own object, removes the scrim
        // together with the dialog.
        var view = root.AddComponent<BigRuleView>();
        view.closeBtn = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var area = Centered(box, "Pages", 0, -30, w - 64, h - 200);
        area.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        // The pages turn by taps; the area itself scrolls nothing.
        var pages = area.AddComponent<SliderPageOutScrollView>();
        // With both directions off the area does not move, yet it still reports the taps and drags
        // to which BigRuleView.Init subscribes.
        pages.Horizontal = false;
        pages.Vertical = false;
        var p1 = Fill(area, "Page01");
        var free = Centered(p1, "FreeSpins", 0, 160, w - 80, 300);
        // The index is the text's position in Texts: 0 and 1 are the free spins title and
        // description, 2 and 3 those of the wild.
        view.page01Txt[0] = Para(free, "Title", 130, 44, HeadingSize, UiArt.Accent, bold: true);
        view.page01Txt[1] = Desc(free, "FreeSpinsDescScrollView", -30, 240);
        var wild = Centered(p1, "Wild", 0, -170, w - 80, 300);
        view.page01Txt[2] = Para(wild, "Title", 110, 44, HeadingSize, UiArt.Accent, bold: true);
        view.page01Txt[3] = Desc(wild, "WildDescScrollView", -40, 240);
        var p2 = Fill(area, "Page02");
        // Positions 0 and 1 stay empty, matching the nulls that Texts returns for page 2.
        view.page02Txt[2] = Para(p2, "Title", 270, 44, HeadingSize, UiArt.Accent, bold: true);
        view.page02Txt[3] = Desc(p2, "RulesDescScrollView", 40, 420);
        var lines = Centered(p2, "Lines", 0, -230, 1280, 150);
        for (var l = 0; l < 9; l++)
        {
            // Nine cells of width 120 at a pitch of 140, from x -560 to 560, which fits the 1280
            // wide strip.
            var cell = Centered(lines, "Line" + (l + 1), -560 + l * 140, 0, 120, 90);
            // Not a raycast target, so a tap on a line's picture goes to the pages' area below and
            // still turns the page; the same holds for the dots.
            Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            for (var reel = 0; reel < 5; reel++)
            {
                // One dot per reel shows the row that the line crosses: row 0 lies at y 24, row 1
                // at 0 and row 2 at -24, while reels run from x -44 to 44.
                var row = BigSlotScene.LineRows[l][reel];
                Image(Centered(cell, "Dot" + reel, -44 + reel * 22, 24 - row * 24, 16, 16), UiArt.CommonPackage, UiArt.Pill, SlotArt.LineColors[l]).RaycastTarget = false;
            }
        }
        view.page01_obj = p1;
        view.page02_obj = p2;
        // White is only the starting colour; ChangePage recolours both circles to mark the page
        // shown.
        view.page01_circle = Image(Centered(box, "Circle1", -20, -h / 2 + 50, 22, 22), UiArt.CommonPackage, UiArt.Pill, Color.White);
        view.page02_circle = Image(Centered(box, "Circle2", 20, -h / 2 + 50, 22, 22), UiArt.CommonPackage, UiArt.Pill, Color.White);
        return root;
    }

    private static SceneObject Music(SceneObject? parent)
    {
        const float w = 800, h = 480;
        var root = new SceneObject(BigSlotBackgroundMusic.settingTemplate, parent);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = UiArt.Scrim;
        var box = Centered(root, "Dialog", 0, 0, w, h);
        Panel(box);
        TitleBar(box, w, h, SlotTexts.Localize("bigslot_music_setting"));
        var setting = root.AddComponent<BigSlotMusicSetting>();
        setting.closeBtn = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        // The check box hands back its caption through the out parameter, and the text is set
        // there; the toggle itself goes to BigSlotMusicSetting.
        setting.BgMusicSwitch = LobbyKit.CheckBox(box, "BgMusic", 0, 40, 560, out var bg);
        bg.Value = SlotTexts.Localize("bigslot_bg_music");
        setting.SFXMusicSwitch = LobbyKit.CheckBox(box, "SfxMusic", 0, -70, 560, out var sfx);
        sfx.Value = SlotTexts.Localize("hall_slot_machine_sfx");
        return root;
    }
}
