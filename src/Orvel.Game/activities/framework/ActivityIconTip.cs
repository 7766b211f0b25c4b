using System.Collections;
using Orvel.Activities.Dailytask;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Framework;

/// <summary>The "new" hint on the activities entry: shown on the first start after the daily tasks came in.</summary>
public sealed class ActivityIconTip : Component
{
    public SceneObject? TipObj;
    public Text? newText;

    protected override void Start()
    {
        TipObj?.SetActive(DailyTaskUpdateTip.itCanUpdateRemind);
        StartRoutine(SetText());
    }

    private IEnumerator SetText()
    {
        yield return null;
        if (newText != null) newText.Value = "  " + ActivityText.Localize("daily_task_new") + "   ";
    }
}
