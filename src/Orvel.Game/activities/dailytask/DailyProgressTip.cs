/*
 * Turns the task manager's progressTipType into an icon with a countdown, or closes at once. Build
 * makes the object and wires icon and button; ProgressDisplay then picks the icon and starts the
 * countdown, which Update runs down. Timeout, click and a type with nothing to show all end in
 * Close, which destroys the object.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Dailytask;

/// <summary>The task-finished tip at a table: the finished task's icon for ten seconds; a click opens the board.</summary>
public sealed class DailyProgressTip : ProgressBehaviour, IProgressDisplay
{
    public const float ShowSeconds = 10;
    public Image? image;
    public Button? button;
    public int iconCount = DailyTaskManager.daskTypeNum + 1;
    /// <summary>
    /// Seconds left before closing; a negative value means no countdown is running, and Update then
    /// does nothing.
    /// </summary>
    private float _closeIn = -1;

    protected override void Awake()
    {
        type = ProgressDisplayType.DialyTask;
        button?.OnClick.AddListener(GoToDailyTaskView);
    }

    protected override void Start() => AudioManager.PlayFinishDailyTaskSound();

    public void ProgressDisplay()
    {
        var t = ActivityServices.Current.DailyTasks().progressTipType;
        // The 200..299 range is tested first because those types can also pass the iconCount test,
        // which would show them without an icon.
        if (t is >= 200 and <= 299) Show(DailyTaskArt.Mystery);
        else if (t >= iconCount) Show(null);
        else if (t >= 1) Show(DailyTaskArt.TaskIcon(t));
        // −1 closes a tip whose task was claimed meanwhile; 0 and other negatives name no task and must not hold the
        // host, which shows nothing else until this one is gone.
        else Close();
    }

    /// <summary>
    /// A null icon hides the image but still starts the countdown, and a repeated call starts the
    /// ten seconds afresh.
    /// </summary>
    private void Show(string? icon)
    {
        if (image != null)
        {
            image.SceneObject.SetActive(icon != null);
            if (icon != null) image.Sprite = AssetLibrary.Current.Sprites.Get(DailyTaskArt.Package, icon);
        }
        _closeIn = ShowSeconds;
    }

    protected override void Update()
    {
        if (_closeIn < 0) return;
        if ((_closeIn -= Time.DeltaTime) <= 0) Close();
    }

    public void GoToDailyTaskView()
    {
        Close();
        // The activity is chosen before the window is opened, so that the choice is already in
        // place when it shows.
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.DialyTask;
        ActivityServices.Current.Activities().ShowCommonActivitys();
    }

    public void Close()
    {
        _closeIn = -1;
        SceneObject.Destroy(SceneObject);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        DailyTaskArt.Register();
        var root = new SceneObject(DailyTaskManager.progressTipAsset, parent);
        // Awake attaches the click handler only if the button is set, so the object stays inactive
        // until the fields are filled.
        root.SetActive(false);
        root.RectTransform.SizeDelta = new Vector2(120, 120);
        var icon = Image(Fill(root, "Icon"), DailyTaskArt.Package, DailyTaskArt.TaskIcon(0), Color.White);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = icon;
        var tip = root.AddComponent<DailyProgressTip>();
        tip.image = icon;
        tip.button = button;
        root.SetActive(true);
        return root;
    }
}
