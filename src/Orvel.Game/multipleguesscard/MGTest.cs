/*
 * Lets a developer tune the table's animation timings at run time and keep them in the saved
 * settings. MGTest.Build makes a toggle button and a panel with one text field per row of
 * MGTestConfig.Entries. When the panel is enabled, MGTestConfigView loads the saved numbers into
 * the shared values array, pushes them into the settlement manager, the game states and the poker
 * controller, and writes them into the fields. Save goes the other way, from fields to array to
 * storage, and then pushes again. Entries, values, inputs and the fixed indexes in SetConfig share
 * one order, so they must change together.
 */
using System.Globalization;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.MultipleGuessCard;

/// <summary>The table's animation timings a developer tunes, kept in the saved settings.</summary>
public sealed class MGTestConfig : Singleton<MGTestConfig>
{
    /// <summary>(field, saved-settings key, panel default); the last key differs from its field's name.</summary>
    public static readonly (string Field, string Key, float Default)[] Entries =
    [
        ("FromPeopleAnimationToCardTypeWaitingTime", "FromPeopleAnimationToCardTypeWaitingTime", 1),
        ("FromCardTypeToFlagWaitingTime", "FromCardTypeToFlagWaitingTime", 1),
        ("FromFlagToSettlementChipWaitingTime", "FromFlagToSettlementChipWaitingTime", 1),
        ("FlagIntervalTime", "FlagIntervalTime", 0.2f),
        ("duration", "duration", 1),
        ("WaitingToStart", "WaitingToStart", 2),
        ("dealPokerMoveFactor", "dealPokerMoveFactor", 0.08f),
        ("dealPokerFadeFactor", "dealPokerFadeFactor", 0.2f),
        ("dealPokerInterval", "dealPokerInterval", 0.09f),
        ("resumePokerMoveFactor", "resumePokerMoveFactor", 0.08f),
        ("resumePokerFadeFactor", "resumePokerFadeFactor", 0.2f),
        ("pokerTurnFactor", "pokerTurnFactor", 0.12f),
        ("pokerTurnIntervalScale", "pokerTurnIntervalFactor", 0.12f),
    ];

    /// <summary>
    /// Holds one number per row of Entries at the same index, starting from that row's default:
    /// values[3] belongs to FlagIntervalTime and begins at 0.2.
    /// </summary>
    public float[] values = [.. Entries.Select(e => e.Default)];

    public void GetConfig()
    {
        // A key that is not in the store leaves the current number alone, so a partly filled store
        // gives a mix of saved numbers and those already in the array.
        for (var i = 0; i < Entries.Length; i++)
            if (SavedSettings.HasKey(Entries[i].Key)) values[i] = SavedSettings.GetFloat(Entries[i].Key);
    }

    public void SaveConfig()
    {
        for (var i = 0; i < Entries.Length; i++) SavedSettings.SetFloat(Entries[i].Key, values[i]);
    }

    /// <summary>
    /// Removes the saved keys only. The numbers in values stay, so the timings in use do not
    /// change, and a later GetConfig finds nothing to load over them.
    /// </summary>
    public void DeleteConfig()
    {
        foreach (var e in Entries) if (SavedSettings.HasKey(e.Key)) SavedSettings.DeleteKey(e.Key);
    }

    public override void ChangeAccountResetData() { }
}

/// <summary>The timing panel: thirteen fields, Save and Delete; pushes the values into the sequences, states and cards.</summary>
public sealed class MGTestConfigView : Component
{
    public MultipleGuessCardPokersController? multipleGuessCardPokersController;
    public MGCardSettlementManager? settlement;
    /// <summary>
    /// Build fills this by Entries index, so a fourteenth entry needs a longer array here, or Build
    /// would index past its end.
    /// </summary>
    public InputField?[] inputs = new InputField?[13];
    public Button? SaveBtn, DeleteBtn;
    /// <summary>
    /// Set by the first enable. Without it, each showing would add the button listeners again and
    /// hide the panel at once.
    /// </summary>
    private bool _started;

    protected override void OnEnable()
    {
        MultipleGuessCardServices.Current.TestConfig().GetConfig();
        SetConfig();
        var v = MultipleGuessCardServices.Current.TestConfig().values;
        for (var i = 0; i < inputs.Length; i++) if (inputs[i] is { } f) f.Text = v[i].ToString("G", CultureInfo.InvariantCulture);
        if (_started) return;
        _started = true;
        SaveBtn?.OnClick.AddListener(SaveConfig);
        DeleteBtn?.OnClick.AddListener(DeleteConfig);
        // The panel starts out hidden, but only after this first enable has pushed the saved
        // timings to their owners.
        SceneObject.SetActive(false);
    }

    /// <summary>The values into their owners, the card factors kept within 0.001 .. 10 and the wait before a start within 0 .. 8.</summary>
    public void SetConfig()
    {
        var v = MultipleGuessCardServices.Current.TestConfig().values;
        if (settlement != null)
        {
            settlement.FromPeopleAnimationToCardTypeWaitingTime = v[0];
            settlement.FromCardTypeToFlagWaitingTime = v[1];
            settlement.FromFlagToSettlementChipWaitingTime = v[2];
            settlement.FlagIntervalTime = v[3];
        }
        MGCardGameStateStart.Instance.duration = v[4];
        // The limit applies to the value handed over, not to the array: a saved 12 is still shown
        // as 12 in the field but runs as 8.
        MGCardGameStateSettlement.Instance.WaitingToStart = Math.Clamp(v[5], 0, 8);
        if (multipleGuessCardPokersController is not { } c) return;
        // Keeps the card factors above zero and bounded: a 0 from unreadable text becomes 0.001,
        // and 25 becomes 10.
        static float F(float x) => Math.Clamp(x, 0.001f, 10);
        c.dealPokerMoveFactor = F(v[6]);
        c.dealPokerFadeFactor = F(v[7]);
        c.dealPokerInterval = F(v[8]);
        c.resumePokerMoveFactor = F(v[9]);
        c.resumePokerFadeFactor = F(v[10]);
        c.pokerTurnFactor = F(v[11]);
        c.pokerTurnIntervalScale = F(v[12]);
    }

    public void SaveConfig()
    {
        var v = MultipleGuessCardServices.Current.TestConfig().values;
        // v is the configuration's own array, so the SaveConfig call below stores what is written
        // here. A missing field keeps its old number, and text that does not read becomes 0.
        for (var i = 0; i < inputs.Length; i++) if (inputs[i] is { } f) v[i] = ConvertToFloat(f.Text);
        MultipleGuessCardServices.Current.TestConfig().SaveConfig();
        SetConfig();
    }

    public void DeleteConfig() => MultipleGuessCardServices.Current.TestConfig().DeleteConfig();

    /// <summary>The text as a number, with a decimal comma accepted when the point does not read; 0 when neither does.</summary>
    public static float ConvertToFloat(string? text)
    {
        // NumberStyles.Float does not allow thousands separators, so "0,2" fails here instead of
        // reading as 2, and the German culture below then reads it as 0.2.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        var comma = text?.Replace(".", ",", StringComparison.Ordinal);
        return float.TryParse(comma, NumberStyles.Float, CultureInfo.GetCultureInfo("de-DE"), out v) ? v : 0;
    }
}

/// <summary>The button that shows and hides the timing panel; only made with the developer option.</summary>
public sealed class MGTest : Component
{
    public Button? configBtn;
    public SceneObject? configView;

    protected override void Start() => configBtn?.OnClick.AddListener(ConfigBtnOnClick);

    /// <summary>
    /// Showing the panel runs its OnEnable, so text typed earlier but not saved is replaced by the
    /// stored numbers.
    /// </summary>
    public void ConfigBtnOnClick() => configView?.SetActive(!configView.ActiveSelf);

    /// <summary>Builds the toggle and the panel on the table.</summary>
    public static void Build(SceneObject root, MGCardGameViewControl control)
    {
        var node = UiKit.Fill(root, "MGTest");
        var test = node.AddComponent<MGTest>();
        var toggle = UiKit.Centered(node, "ConfigBtn", 644, 480, 96, 96);
        var image = UiKit.Image(toggle, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        test.configBtn = toggle.AddComponent<Button>();
        test.configBtn.TargetGraphic = image;
        UiKit.Label(UiKit.Fill(toggle, "Text"), "T", UiKit.BodySize, UiArt.Secondary, bold: true);
        var panel = UiKit.Centered(node, "ConfigView", 560, 0, 720, 900);
        UiKit.Panel(panel);
        var view = panel.AddComponent<MGTestConfigView>();
        view.multipleGuessCardPokersController = control.pokersController;
        view.settlement = control.settlementManager;
        for (var i = 0; i < MGTestConfig.Entries.Length; i++)
        {
            // Rows run down from 390 in steps of 60, so the thirteenth sits at 390 - 12 * 60 =
            // -330, just above the buttons at -400.
            var y = 390 - i * 60;
            var label = UiKit.Centered(panel, "Label" + i, -150, y, 380, 50);
            UiKit.Label(label, MGTestConfig.Entries[i].Field, 18, UiArt.Secondary, anchor: Orvel.Engine.Text.TextAnchor.MiddleLeft);
            view.inputs[i] = LobbyKit.Input(panel, "Input" + i, 200, y, 240, 50, false, 12);
        }
        view.SaveBtn = UiKit.PrimaryButton(panel, "SaveBtn", -150, -400, 280, "Save");
        view.DeleteBtn = UiKit.SecondaryButton(panel, "DeleteBtn", 170, -400, 280, "Delete");
        test.configView = panel;
    }
}
