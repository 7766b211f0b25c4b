using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.EndToEnd;

/// <summary>The activity centre as a player uses it: its column scrolled with the wheel and an activity's button pressed.</summary>
internal static class ActivityCentreRoad
{
    /// <summary>The centre the hall opened, or one asked for now, once its buttons are laid out and it has grown in.</summary>
    public static ActivityCenter Centre(HeadlessRoad road)
    {
        // Not opened by the hall: the player taps the hall's activities card, again when a tap met a dialog coming in.
        var card = road.Engine.Scenes.FindComponent<Orvel.Lobby.Hall.HallView>()!.SceneObject.Find("Selector/Items/Card" + Orvel.Lobby.Hall.HallSelectItemManager.Activities)!;
        var nextTap = road.Host.Clock.Now;
        road.WaitUntil(() =>
        {
            if (road.Engine.Scenes.FindComponent<ActivityCenter>() is { } c)
                return c is { activityButtons.Count: > 0, currentPage: not null } && c.SceneObject.RectTransform.LocalScale.X >= 0.99f;
            if (road.Host.Clock.Now >= nextTap && RoadDialogs.Shown().Count == 0)
            {
                nextTap = road.Host.Clock.Now + 3;
                road.Click(card);
            }
            return false;
        }, "the activity centre", 30);
        return road.Engine.Scenes.FindComponent<ActivityCenter>()!;
    }

    /// <summary>The centre the hall opens with the day's new activities, closed by its button as a player would, so that
    /// the hall lies free and the next opening loads its pages afresh.</summary>
    public static void CloseCentre(HeadlessRoad road)
    {
        var centre = Centre(road);
        var close = RoadDialogs.CloseButton(centre.SceneObject)!.SceneObject;
        TapAwayGuides(road, centre, close);
        road.Click(close);
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<ActivityCenter>() == null && RoadDialogs.Shown().Count == 0, "the centre closed", 10);
    }

    /// <summary>Presses the activity's button in the centre and waits for its page.</summary>
    public static ActivityCenter OpenPage(HeadlessRoad road, ActivityType type)
    {
        var centre = Centre(road);
        road.WaitUntil(() => centre.activityButtons.Exists(b => b.activityBase?.id == (int)type), $"{type} in the centre", 20);
        var bundle = ActivityCenter.PageOf(new ActivityBase { id = (int)type })!.Value.Bundle;
        // The centre may have opened on it already.
        if (centre.currentPage?.Name != bundle) Press(road, centre, centre.activityButtons.Find(b => b.activityBase?.id == (int)type)!);
        road.WaitUntil(() => centre.currentPage?.Name == bundle && !centre.isLoading, $"the page of {type}", 20);
        return centre;
    }

    /// <summary>The hall's other arrivals of the day (the wheel's free spin, the login bonus, the offers), closed by their
    /// close buttons as a player would; the centre stays.</summary>
    public static void CloseArrivals(HeadlessRoad road)
    {
        foreach (var popup in RoadDialogs.Shown())
            if (popup.GetComponent<ActivityCenter>() == null && RoadDialogs.CloseButton(popup) is { } close) road.Click(close.SceneObject);
    }

    public static void Press(HeadlessRoad road, ActivityCenter centre, ActivityButtonItem button)
    {
        ScrollIntoView(road, centre, button);
        TapAwayGuides(road, centre, button.SceneObject);
        ReachRoad.Press(road, button.SceneObject, $"the centre's button of {(ActivityType)button.activityBase!.id}");
    }

    // Game time without a guide over the button before it is pressed: a page shows its guides one after another,
    // each a few frames after the last was tapped.
    private const double GuideGap = 0.5;

    /// <summary>Taps away each guide the shown page lays over <paramref name="target"/>, as they come, until none has come
    /// for <see cref="GuideGap"/>.</summary>
    private static void TapAwayGuides(HeadlessRoad road, ActivityCenter centre, SceneObject target)
    {
        var quietUntil = road.Host.Clock.Now + GuideGap;
        road.WaitUntil(() =>
        {
            var hit = EventSystem.Current!.RaycastTop(target.RectTransform.WorldRect.Center).SceneObject;
            if (hit != null && centre.currentPage != null && IsWithin(hit, centre.currentPage))
            {
                road.Click(hit);
                quietUntil = road.Host.Clock.Now + GuideGap;
                return false;
            }
            return road.Host.Clock.Now >= quietUntil;
        }, "the page's guides tapped away", 20);
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    /// <summary>A page's first-visit guide covers the centre's column until tapped.</summary>
    public static void TapAwayGuide(HeadlessRoad road, ActivityCenter centre)
    {
        var column = centre.buttonContent!.Parent!;
        var hit = EventSystem.Current!.RaycastTop(column.RectTransform.WorldRect.Center).SceneObject;
        for (var o = hit; o != null; o = o.Parent)
            if (o == column) return;
            else if (o == centre.currentPage)
            {
                road.Click(hit!);
                return;
            }
    }

    // The column scrolls under the wheel until the button is inside its view.
    private static void ScrollIntoView(HeadlessRoad road, ActivityCenter centre, ActivityButtonItem button)
    {
        var column = centre.buttonContent!.Parent!;
        var view = column.RectTransform.WorldRect;
        for (var i = 0; i < 200; i++)
        {
            var at = button.SceneObject.RectTransform.WorldRect.Center;
            if (at.Y >= view.Y + 40 && at.Y <= view.Y + view.Height - 40) return;
            road.Host.Scroll(road.Host.ScreenCentre(column), at.Y < view.Y + 40 ? -2 : 2);
            road.Frame();
        }
    }
}
