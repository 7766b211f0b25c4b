using System.Collections;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Dailytask;

public enum DailyTaskBootType
{
    refreshBootView = 0,
    weeklyPointsBootView = 1,
}

/// <summary>The two one-time guides of the board: the replace button of a replaceable row, then the weekly points bar.</summary>
/// <remarks>A guide counts as shown once its bubble is placed. A bubble that does not come within
/// <see cref="LoadLimit"/> seconds is skipped and stays due, so the board's shield always comes down. A new status
/// restarts the board's display: the run it cuts short takes its bubbles with it, placed or still loading, since
/// nothing would be left to end them on a tap.</remarks>
public sealed class DailyTaskBootManager : Component
{
    public const string RefreshAsset = "refreshBootView", RefreshBundle = "refreshbootview";
    public const string WeeklyAsset = "weeklyPointsBootView", WeeklyBundle = "weeklypointsbootview";
    public const float LoadLimit = 5;

    public SceneObject? weeklyPointsBootHelpView;
    public SceneObject? refreshBootViewObj;
    public SceneObject? weeklyPointsBootView;

    private int _run;

    public IEnumerator ShowBootView(SceneObject? popView, SceneObject? dailyTaskItemContainer, DailyTaskView dailyTaskView)
    {
        var run = ++_run;
        ClearBubbles();
        if (DailyTaskUpdateTip.NeedRefreshBootView)
        {
            bool ended = false, gaveUp = false;
            Load(RefreshAsset, RefreshBundle, popView, () => run == _run && !gaveUp, bubble =>
            {
                if (refreshBootViewObj != null) { SceneObject.Destroy(bubble); return; }
                refreshBootViewObj = bubble;
                if (bubble.GetComponent<DailyTaskBootView>() is { } view) view.ClickCallBack += () => ended = true;
            });
            var waited = 0f;
            while (refreshBootViewObj == null && waited < LoadLimit)
            {
                waited += Time.DeltaTime;
                yield return null;
            }
            gaveUp = refreshBootViewObj == null;
            var row = FirstRefreshable(dailyTaskItemContainer);
            if (refreshBootViewObj != null && row != null && dailyTaskItemContainer != null)
            {
                var first = dailyTaskItemContainer.Children[0].GetComponent<DailyTaskItem>();
                if (first != null)
                {
                    var firstType = first.dailyTaskBase?.dailyTaskConfigInfo.type ?? 0;
                    row.SceneObject.SetSiblingIndex(firstType is >= 200 and <= 299 && first != row ? 1 : 0);
                    dailyTaskView.LayoutRows();
                    yield return null;
                }
                refreshBootViewObj.SetParent(popView, worldPositionStays: true);
                if (row.refreshButton != null) refreshBootViewObj.RectTransform.Position = row.refreshButton.RectTransform.Position;
                DailyTaskUpdateTip.NeedRefreshBootView = false;
                while (!ended && refreshBootViewObj != null) yield return null;
                dailyTaskView.ShowDailyTaskItemSorting();
            }
            ClearBubbles();
        }
        if (DailyTaskUpdateTip.NeedWeeklyPointsBootView)
        {
            bool ended = false, gaveUp = false;
            Load(WeeklyAsset, WeeklyBundle, popView, () => run == _run && !gaveUp, made =>
            {
                if (weeklyPointsBootView != null) { SceneObject.Destroy(made); return; }
                weeklyPointsBootView = made;
                if (made.GetComponent<DailyTaskBootView>() is { } view) view.ClickCallBack += () => ended = true;
            });
            var waited = 0f;
            while (weeklyPointsBootView == null && waited < LoadLimit)
            {
                waited += Time.DeltaTime;
                yield return null;
            }
            gaveUp = weeklyPointsBootView == null;
            if (weeklyPointsBootView != null)
            {
                weeklyPointsBootHelpView?.SetActive(true);
                DailyTaskUpdateTip.NeedWeeklyPointsBootView = false;
                while (!ended && SceneObject.Alive(weeklyPointsBootView)) yield return null;
            }
            ClearBubbles();
        }
        yield return null;
    }

    private void ClearBubbles()
    {
        weeklyPointsBootHelpView?.SetActive(false);
        if (refreshBootViewObj != null) SceneObject.Destroy(refreshBootViewObj);
        if (weeklyPointsBootView != null) SceneObject.Destroy(weeklyPointsBootView);
        refreshBootViewObj = weeklyPointsBootView = null;
    }

    private static DailyTaskItem? FirstRefreshable(SceneObject? container)
    {
        if (container == null) return null;
        foreach (var child in container.Children)
            if (child.GetComponent<DailyTaskItem>() is { canRefresh: true } row) return row;
        return null;
    }

    // A bubble is made only while its run still wants it: not for a run cut short, nor after the wait was given up.
    private void Load(string asset, string bundle, SceneObject? popView, Func<bool> wanted, Action<SceneObject> made)
    {
        DailyTaskRewardTemplates.Register();
        TemplateLoader.Load(asset, bundle, null, template =>
        {
            if (template == null || !wanted() || !SceneObject.Alive(popView) || !SceneObject.Alive(SceneObject)) return;
            var obj = SceneObject.Instantiate(template, popView, false);
            obj.SetActive(true);
            TemplateLoader.CountUser(bundle, SceneObject);
            made(obj);
        });
    }
}

/// <summary>A guide bubble: its text comes after a moment; a tap on it ends the guide.</summary>
public sealed class DailyTaskBootView : Component
{
    public DailyTaskBootType dailyTaskBootType;
    public Text? bootText;
    public event Action? ClickCallBack;
    public float showTextTime = 0.5f;
    public Button? tapArea;

    protected override void Start()
    {
        SetText();
        tapArea?.OnClick.AddListener(ClickEvent);
        StartRoutine(ShowText());
    }

    public void ClickEvent() => ClickCallBack?.Invoke();

    public void SetText()
    {
        if (bootText == null) return;
        bootText.Value = dailyTaskBootType switch
        {
            DailyTaskBootType.refreshBootView => ActivityText.Localize("refresh_boot"),
            DailyTaskBootType.weeklyPointsBootView => ActivityText.Localize("weekly_points_boot"),
            _ => "",
        };
    }

    public IEnumerator ShowText()
    {
        if (bootText == null) yield break;
        bootText.SceneObject.SetActive(false);
        yield return new WaitForSeconds(showTextTime);
        bootText.SceneObject.SetActive(true);
    }
}
