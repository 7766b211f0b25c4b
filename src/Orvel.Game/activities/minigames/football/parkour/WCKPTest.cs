using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Football.Parkour;

/// <summary>The course's tuning panel of a development build: the fields of the course's tuning, side by side.
/// It changes nothing on the course; Save and Reset only put the panel away.</summary>
public sealed class WCKPTestConfigView : Component
{
    public WCPKDataHelp? wcPKDataHelp;
    public InputField? wcKPMoveSpeedMaxInput, wcKPMoveSpeedMinInput, wcKPSpeedCoefficientVariationInput;
    public InputField? wcKPCreatTimeMaxInput, wcKPCreatTimeMinInput, wcKPCreatTimeCoefficientVariationInput;
    public InputField? wcKPSumChipInput, wcKPItemSumInput, wcKPObstaclesWeightInput, wcKPChipWeightInput, wcKPPropsCardWeightInput;
    public InputField? obstaclesNumInput, chipNumInput, propsCardNumInput, firstReplayInput, secondReplayInput, thirdReplayInput;
    public Button? SaveBtn, ResetBtn;

    private bool _bound;

    protected override void OnEnable()
    {
        if (_bound) return;
        _bound = true;
        SaveBtn?.OnClick.AddListener(Close);
        ResetBtn?.OnClick.AddListener(Close);
    }

    private void Close() => SceneObject.SetActive(false);
}

/// <summary>The runner stage's debug corner of a development build: a button that shows and hides the tuning panel,
/// and the run's statistics texts.</summary>
public sealed class WcKPTestControl : Component
{
    public WCPKDataHelp? wcPKDataHelp;
    public WorldCupKPControl? worldCupKPControl;
    public SceneObject? ConfigBtn, ConfigView;
    public SceneObject? statistical;
    public Text? deathNumText, consumptionBallNumText;

    protected override void Start()
    {
        ConfigView?.SetActive(false);
        ConfigBtn?.GetComponent<Button>()?.OnClick.AddListener(ConfigBtnOnClick);
    }

    public void ConfigBtnOnClick() => ConfigView?.SetActive(!ConfigView.ActiveSelf);
}
