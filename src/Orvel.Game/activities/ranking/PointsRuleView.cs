using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Ranking;

/// <summary>The rules panel of a points activity's page: a title, the first rule filled from the activity's data and a
/// fixed second rule, closed by its button.</summary>
public abstract class PointsRuleView : Component
{
    public Text? titleText;
    public Text[] contentTexts = [];
    public Button? closeBtn;

    /// <summary>The text key of the fixed second rule.</summary>
    protected abstract string SecondRuleKey { get; }

    protected override void Awake()
    {
        if (titleText != null) titleText.Value = ActivityText.Localize("ActivetyCommon_rule");
        if (contentTexts.Length > 1) contentTexts[1].Value = ActivityText.Localize(SecondRuleKey);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    public void OnCloseBtnClick() => SceneObject.SetActive(false);
}
