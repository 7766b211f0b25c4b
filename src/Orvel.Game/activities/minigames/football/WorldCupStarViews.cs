/*
 * Drives the star selection and the star's training. In the selection, the carousel item at the
 * centre writes its id to a static field, and the button sends that id through the manager. In
 * training, the manager's star event redraws the texts and the radar chart, and taps send steps
 * until each value equals its target, after which a tap asks for the award. A separate component
 * listens for the award's answer, shows the prize and moves the event on when that window closes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The first stage: a carousel of the five stars; the one at the centre is sent as the choice, once.</summary>
public sealed class WorldCupSelectStarView : Component
{
    public const string titleImgAssetsName = "Worldcup_Stage1_Title";
    public const string imgBundleName = "worldcup_stage1_title";
    private static readonly WorldValue<int> _chooseIdInWorld = new(() => 3);

    private static ref int chooseId => ref _chooseIdInWorld.Ref;

    /// <summary>
    /// The choice is static state, so its reset to star 3 is registered here with the singleton
    /// manager.
    /// </summary>
    static WorldCupSelectStarView() => SingletonManager.TrackStaticState(static () => chooseId = 3);

    public WorldCupEnhanceItem[] itemArr = [];
    public Button? selectBtn;
    public Text? activityTimeText;
    public int num = 5;
    public Image? titleImage;
    public bool isClick;

    /// <summary>The carousel of the template; it starts on the middle star.</summary>
    public Engine.Animation.CarouselView? carousel;

    /// <summary>The star at the carousel's centre.</summary>
    public static int chooseID
    {
        get => chooseId;
        set => chooseId = value;
    }

    private static WorldCup2018Manager Manager => ActivityServices.Current.WorldCup();

    protected override void Awake()
    {
        // The choice outlives a view, so a new one has to start again from star 3. The carousel
        // counts from 0, which makes position 2 the third item.
        chooseID = 3;
        if (carousel != null)
        {
            carousel.CollectChildren();
            carousel.MoveTo(2, animate: false);
        }
        if (activityTimeText != null) activityTimeText.Value = Manager.GetActivityTime() ?? "";
        BlindItem(Manager.GetFootballStarAttributes());
        selectBtn?.OnClick.AddListener(OnClickSelect);
        SceneObjectUtility.LoadImgTextures(titleImage, titleImgAssetsName, imgBundleName, this, frontSetEnable: true);
    }

    protected override void OnEnable() => StartRoutine(ShowTips());

    /// <summary>
    /// Works on all items or none: a missing list, a count other than num or too few items is
    /// logged, and the items keep the ids they had.
    /// </summary>
    public void BlindItem(FootballStarAttribute[]? paras)
    {
        if (paras == null || paras.Length != num || itemArr.Length < num)
        {
            Log.PrintLog("球星id数据异常", LogChannel.WorldCup);
            return;
        }
        for (var i = 0; i < num; i++) itemArr[i].Id = paras[i].footbalStarID;
    }

    /// <summary>
    /// Holds the tip back until the day's welcome is over and its dialog has been destroyed, so the
    /// two do not overlap. The view may be gone after such a wait, hence the check that it is
    /// alive.
    /// </summary>
    public IEnumerator ShowTips()
    {
        while (Manager.IsActivyEventyDayFirst(WorldCupStage.Null)) yield return null;
        while (!Manager.isCloseWecome) yield return null;
        if (Manager.IsActivyFirst(WorldCupStage.FootballStarSelect) && SceneObject.Alive(this))
            Manager.CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018train_tips"), "", false, null);
    }

    public void OnClickSelect()
    {
        // Lets one tap through for the life of this view, so the choice cannot be sent twice.
        if (isClick) return;
        isClick = true;
        Manager.ChooseId(chooseID);
    }
}

/// <summary>One star of the selection carousel: shown at the front with its details, behind without.</summary>
public sealed class WorldCupEnhanceItem : Orvel.Ui.Widgets.CarouselItem
{
    private int _id = 1;

    public SceneObject[] childObjs = [];
    public bool isInitShow;
    public SceneObject? selectdEffect;
    public SceneObject? unSelectEffect;

    /// <summary>The picture of the star (the template's), redrawn when the id changes.</summary>
    public Image? portrait;

    public Text? total;

    public int Id
    {
        get => _id;
        // Accepts 1 to 5 only; another value is logged and leaves the id, picture and total
        // unchanged. Setting the id does not touch chooseID, which only SetSelectState writes.
        set
        {
            if (value is < 1 or > 5)
            {
                Log.PrintLog("球星id数据异常", LogChannel.WorldCup);
                return;
            }
            _id = value;
            if (portrait != null) SceneObjectUtility.SetSprite(portrait, WorldCupArt.StarPackage, WorldCupArt.StarSprite(_id));
            if (total != null) total.Value = ActivityServices.Current.WorldCup().GetStarAllAttributes(_id).ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnStart() => StartRoutine(InitShow());

    private IEnumerator InitShow()
    {
        // Waits a frame before the item marked isInitShow reports itself, which leaves time for
        // the view to bind the ids.
        yield return null;
        if (SceneObject.Alive(this)) SetSelectState(isInitShow);
    }

    /// <summary>The item's place in the drawing order from the carousel's depth; only the front one (4 of 5) is lit.</summary>
    public static int DepthIndex(float depthCurveValue, int itemCount) => (int)(depthCurveValue * itemCount);

    public override void SetItemDepth(float depthCurveValue, float depthFactor, int itemCount)
    {
        var index = DepthIndex(depthCurveValue, itemCount);
        SceneObject.SetSiblingIndex(index);
        // The literal 4 is the top index of a five-item carousel, so it has to change along with
        // the number of stars.
        var front = index == 4;
        foreach (var child in childObjs) child.SetActive(front);
        selectdEffect?.SetActive(front);
        unSelectEffect?.SetActive(!front);
    }

    public override void SetSelectState(bool isCenter)
    {
        // An item leaving the centre writes nothing, so the last centred star stays chosen while
        // the carousel turns.
        if (isCenter) WorldCupSelectStarView.chooseID = _id;
    }
}

/// <summary>The training star's picture, by the status's star.</summary>
public sealed class WorldCupStar : Component
{
    public Image? role;
    public SceneObject? shadow;

    protected override void Awake()
    {
        // Without a status the id is 0, which then becomes the last digit of the picture's name.
        var id = ActivityServices.Current.WorldCup().stageStatus?.roleId ?? 0;
        SceneObjectUtility.LoadImgTextures(role, "WorldCupTrainStar0" + id.ToString(CultureInfo.InvariantCulture), WorldCupArt.StarPackage, this);
    }

    protected override void Start() => StartRoutine(ShowShadow());

    /// <summary>
    /// Keeps the shadow hidden until the picture is enabled, so it does not appear under an empty
    /// place. With no picture assigned it shows at once.
    /// </summary>
    private IEnumerator ShowShadow()
    {
        while (role != null && !role.Enabled) yield return null;
        shadow?.SetActive(true);
    }
}

/// <summary>The second stage: five value/target texts and a radar chart of the star's attributes; each tap spends a
/// football on one step, and once every value is reached the button claims the training reward.</summary>
public sealed class WorldCupTrainStar : Component
{
    public const string finishFxTemplate = "WorldCupFinishTrainFx";

    public Button? trainBtn;
    public DrawArea? drawArea1;
    public int num = 5;
    public Color fontColor1 = Color.Hex("#2FA66A");
    public Color fontColor2 = Color.Hex("#F2F4F7");
    public Text[] attributeTextArr = [];
    public Text? time;
    public bool isFinish;
    public RectTransform? effect;
    public Text? trainText;
    public SceneObject? circleObj;
    public Image? titleImage;
    /// <summary>
    /// False from a training tap until Fresh or a refusal sets it again, so one step is under way
    /// at a time.
    /// </summary>
    public bool isEnable = true;

    private SceneObject? _fx;

    private static WorldCup2018Manager Manager => ActivityServices.Current.WorldCup();

    protected override void Awake()
    {
        Manager.FreshStarEvent += Fresh;
        Manager.ReqStageResultFailEvent += OnRefused;
        if (time != null) time.Value = Manager.GetActivityTime() ?? "";
        Fresh(Manager.GetRoleData());
        trainBtn?.OnClick.AddListener(OnTrain);
        SceneObjectUtility.LoadImgTextures(titleImage, WorldCupSelectStarView.titleImgAssetsName, WorldCupSelectStarView.imgBundleName, this, frontSetEnable: true);
    }

    protected override void OnDestroy()
    {
        Manager.FreshStarEvent -= Fresh;
        Manager.ReqStageResultFailEvent -= OnRefused;
    }

    // A refused step: the manager has told the player why; the button works again.
    private void OnRefused(WorldCup2018StageInfo info)
    {
        if (info.currentStage == WorldCupStage.FootballStarTrain) isEnable = true;
    }

    /// <summary>
    /// Redraws everything from the manager's record. A null record still unlocks the button, but
    /// leaves the texts, the chart and isFinish as they were.
    /// </summary>
    public void Fresh(WorldCupStarAbility? roleData)
    {
        isEnable = true;
        if (roleData == null)
        {
            Log.PrintLog(string.Format(CultureInfo.InvariantCulture, "球星能力值数据异常:{0}", "null"), LogChannel.WorldCup);
            return;
        }
        // Starts as true and is cleared by the first slot whose value differs from its target.
        isFinish = true;
        var hasData = roleData.current.IsHasData();
        for (var i = 0; i < num; i++)
        {
            var v = Value(roleData.current, i);
            var t = Value(roleData.config, i);
            // The chart is drawn only once some value is above zero; until then circleObj is shown
            // instead.
            if (hasData) ShowAttribute(i, v, FootballStarAttribute.maxValue);
            if (!Fresh(i, v, t)) isFinish = false;
        }
        circleObj?.SetActive(!hasData);
        if (isFinish)
        {
            if (trainText != null)
                trainText.Value = ActivityText.Localize(ServerRouteManager.country == Country.CZECH ? "worldcup2018train_claim" : "ActivetyCommon_claim");
            // Fresh can run again while the template is still loading, so _fx is tested here and
            // once more in the callback; otherwise two effects could be created.
            if (effect != null && _fx == null)
                TemplateLoader.Load(finishFxTemplate, WorldCupArt.FxPackage, this, template =>
                {
                    if (template == null || _fx != null) return;
                    _fx = SceneObject.Instantiate(template, effect.SceneObject);
                    TemplateLoader.CountUser(WorldCupArt.FxPackage, _fx);
                });
        }
        else if (trainText != null) trainText.Value = ActivityText.Localize("worldcup2018train_train");
    }

    private static uint Value(FootballStarAttribute attribute, int i) => i < attribute.starAttributes.Length ? attribute.starAttributes[i] : 0;

    /// <summary>The radar's vertex of a slot: slot 0 on top, the others clockwise.</summary>
    public static int VertexOf(int index) => index == 0 ? 0 : 5 - index;

    public void ShowAttribute(int index, uint value, uint max)
    {
        if (drawArea1 == null || index < 0 || index >= 5) return;
        // Scales the value so that the maximum becomes 5. Adding 1 to both avoids a division by
        // zero and keeps a zero value slightly off the centre. With max 99 and value 49, u is
        // 0.05, the pair passed on is 2.5 and 5, and the vertex lies at half the radius.
        var u = 5f / (max + 1f);
        drawArea1.SetValue(VertexOf(index), (value + 1f) * u, (max + 1f) * u, index);
    }

    /// <summary>
    /// Writes one slot's text and returns whether the target is met, which means exactly equal. A
    /// slot without a text field still counts towards the result.
    /// </summary>
    public bool Fresh(int index, uint min, uint max)
    {
        var equal = min == max;
        if (index < attributeTextArr.Length)
        {
            var text = attributeTextArr[index];
            text.Value = min.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
            text.Color = equal ? fontColor1 : fontColor2;
        }
        return equal;
    }

    public void OnTrain()
    {
        if (isFinish)
        {
            // Hidden before the award is requested, so a second tap cannot claim it again.
            trainBtn?.SceneObject.SetActive(false);
            Manager.RequireAward(0, 0, 0, 0);
            return;
        }
        if (Manager.FootballNum == 0 || !isEnable)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_noBall"), true);
            return;
        }
        // Locked before the request goes out, so an answer arriving during the call can unlock it
        // again.
        isEnable = false;
        Manager.Train();
    }
}

/// <summary>The training reward: the prize window, and when it closes the event moves on to the wall.</summary>
public sealed class WorldCupFinishTrain : Component
{
    public bool isRequire;

    protected override void Awake() => ActivityServices.Current.WorldCup().ReqAwardBackEvent += OnAwardInfoReceived;

    protected override void OnDestroy() => ActivityServices.Current.WorldCup().ReqAwardBackEvent -= OnAwardInfoReceived;

    /// <summary>
    /// Reads the answer from the manager, since the event carries no data, and does nothing if none
    /// is stored.
    /// </summary>
    public void OnAwardInfoReceived()
    {
        var manager = ActivityServices.Current.WorldCup();
        if (manager.awardInfo is not { } award) return;
        var info = new PrizesInfo(ActivityText.Localize("worldcup2018train_title"),
            CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)award.bonusType, (int)award.bonusId, false),
            ActivityText.Localize("worldcup2018train_finish"), "", () =>
            {
                // The prize window holds this callback and may outlive the component, so the stage
                // changes only if the component still exists.
                if (SceneObject.Alive(this)) ChangeStage();
            });
        manager.ShowPrizesView(info);
    }

    public void ChangeStage() => ActivityServices.Current.WorldCup().FinishStage(WorldCupStage.ShootWall, true);
}

/// <summary>The radar chart: a filled pentagon whose vertex i lies at <see cref="scale"/> × cur[i] / max[i] from the centre.</summary>
/// <remarks>The mesh is rebuilt when a value changes, which draws the same as rebuilding it every frame.</remarks>
public sealed class DrawArea : Graphic
{
    public float scale = 200;
    public float[] curArr = [1, 1, 1, 1, 1, 1];
    public float[] maxArr = [5, 5, 5, 5, 5, 5];

    public void SetValue(int vertex, float cur, float max, int maxIndex)
    {
        // Both arrays hold six entries, so an index outside 0 to 5 is dropped before it can throw.
        if (vertex is < 0 or > 5 || maxIndex is < 0 or > 5) return;
        curArr[vertex] = cur;
        maxArr[maxIndex] = max;
        SetVerticesDirty();
    }

    /// <summary>Vertex i's position: straight up turned i × 72° counter-clockwise, at its share of the radius.</summary>
    public Vector2 VertexPosition(int i)
    {
        var angle = i * 72f * MathF.PI / 180f;
        // A zero maximum puts the vertex at the centre instead of dividing by zero. At the default
        // scale of 200, a value of 2.5 out of 5 lies 100 from the centre.
        var share = maxArr[i] == 0 ? 0 : curArr[i] / maxArr[i];
        return new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * scale * share;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var centre = RectTransform.Rect.Center;
        var color = DrawColor;
        for (var i = 0; i < 6; i++) mesh.AddVertex(centre + VertexPosition(i), Vector2.Zero, color);
        // Three triangles fanned out from vertex 0 cover the pentagon formed by vertices 0 to 4.
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(0, 2, 3);
        mesh.AddTriangle(0, 3, 4);
    }
}
