using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Timedchallenge;

/// <summary>What the chip bag's and the prize box's popups share: each is built from its template, its hidden background
/// closes it once the prize is shown, the end of its effect closes it, and closing asks for the activity afresh.</summary>
public abstract class TimedChallengeRewardPopup : Component
{
    public Button? closeBG;

    /// <summary>The effect whose end closes the popup.</summary>
    protected abstract SkeletonGraphic? Effect { get; }

    /// <summary>While the prize is still being shown, a press on the background does not close the popup.</summary>
    protected abstract bool Busy { get; }

    protected static void Show<TView>(string templateName, string bundleName, PopupInfo info, Action<TView> init) where TView : Component
    {
        PointsActivityTemplates.Register();
        TemplateLoader.Load(templateName, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(bundleName, obj);
            if (obj.GetComponent<TView>() is { } view) init(view);
        });
    }

    protected override void Awake()
    {
        if (closeBG?.TargetGraphic is { } g) g.Color = g.Color.WithAlpha(0);
        closeBG?.OnClick.AddListener(OnCloseClick);
    }

    protected void CloseAtEffectEnd()
    {
        if (Effect?.AnimationState is { } state) state.Complete += OnAnimationEnd;
    }

    public void OnAnimationEnd(TrackEntry entry)
    {
        if (Effect?.AnimationState is { } state) state.Complete -= OnAnimationEnd;
        Close();
    }

    public void OnCloseClick()
    {
        if (Busy) return;
        Close();
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy() => ActivityServices.Current.TimedChallenge().RequestActivity(null);
}
