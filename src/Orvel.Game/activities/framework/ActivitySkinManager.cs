/*
 * Keeps the state of the seasonal skin activity and tells skinned views when it changes.
 * ParseActivity takes an entry of the activity list and passes it to SkinType, which settles the
 * family first and then the skin built from it; the RechargeSkin setter raises the change event.
 * IsVisibleToUser reads that same state, so its answer reflects the latest parse and turns false
 * once the skin is a payment one. A purchase broadcast goes through RechargeResult, which queues a
 * popup of a type registered in the constructor to ShowRechargeCompletedView.
 */
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Framework;

/// <summary>
/// The member names are data: they are matched against the list's skin_type and joined into skin
/// and template names. The numbers serve as the activity's subId and as the index into
/// resultPopupType.
/// </summary>
public enum SkinFamily
{
    christmas = 0,
    halloween = 1,
}

/// <summary>The seasonal skin of activity 40: the family and the skin from the activity list, the change event the skinned
/// views follow, the family's recharge-completed popup and the loading screen's season flag.</summary>
/// <remarks>Main thread.</remarks>
public sealed class ActivitySkinManager : Singleton<ActivitySkinManager>, IParseActivity, IVisibleToUser, IActivitySkin
{
    public const string LoadingFlagKey = "isShowLoadingSpecImage";
    public const string RechargeKey = "order_skin_activity_recharge_skin_v2";

    /// <summary>
    /// Indexed by the SkinFamily number, so the order must follow that enum.
    /// </summary>
    public static readonly PopupType[] resultPopupType = [PopupType.ChristmasDress, PopupType.HalloweenDecoration];

    public readonly List<SceneObject> effectList = [];
    public long start_time;
    public long end_time;
    public string normal_skin_id = "";
    public string recharge_skin_id = "";
    private ActivitySkinType recharge_skin = ActivitySkinType.Null;

    public ActivitySkinManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        // Both types share one handler, as it picks the template by the current family.
        PopupFactory.Register(PopupType.ChristmasDress, ShowRechargeCompletedView);
        PopupFactory.Register(PopupType.HalloweenDecoration, ShowRechargeCompletedView);
    }

    public ActivityType activityType => ActivityType.ActivitySkin;

    public SkinFamily skinFamily { get; private set; } = SkinFamily.christmas;

    public event Action<ActivitySkinType>? RechargeSkinChange;

    public ActivitySkinType RechargeSkin
    {
        get => recharge_skin;
        set
        {
            // An equal value raises no event, so parsing the same list again does not disturb the
            // views.
            if (value == recharge_skin) return;
            recharge_skin = value;
            RechargeSkinChange?.Invoke(value);
        }
    }

    public void AddSkinEffects(SceneObject holder) => holder.AddComponent<Seasonal.ActivitySkinEffectChange>();

    /// <summary>Whether the loading screen shows its seasonal background.</summary>
    public bool IsShowLoadingSpecImage
    {
        get => SavedSettings.GetInt(LoadingFlagKey) == 1;
        set
        {
            // Off is stored as an absent key; only a stored 1 reads as on.
            if (value) SavedSettings.SetInt(LoadingFlagKey, 1);
            else SavedSettings.DeleteKey(LoadingFlagKey);
            SavedSettings.Save();
        }
    }

    public void Init() { }

    /// <summary>
    /// Writes the field rather than the property, so no event is raised here. The next parse then
    /// differs from Null and notifies the views, even for the same skin as before.
    /// </summary>
    public override void ChangeAccountResetData() => recharge_skin = ActivitySkinType.Null;

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        // Must precede the subId line, which reads the family set here. Only the presence of
        // recharge_skin counts, not its value. Subscribers to the change run inside this call,
        // before the times and ids below are updated.
        SkinType(item.GetValueOrDefault("skin_type") as string ?? "", item.ContainsKey("recharge_skin"));
        activityItem.subId = (int)skinFamily;
        foreach (var (key, value) in item)
        {
            switch (key)
            {
                case "start_time": start_time = Number(value); break;
                case "end_time": end_time = Number(value); break;
                case "normal_skin_id": normal_skin_id = value?.ToString() ?? ""; break;
                case "recharge_skin_id": recharge_skin_id = value?.ToString() ?? ""; break;
            }
        }
    }

    /// <summary>
    /// Takes numbers and numeric text alike: 5 and "5" both give 5, while null, "1.5" or other
    /// unreadable values give 0.
    /// </summary>
    private static long Number(object? value) =>
        long.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void SkinType(string activtyType, bool isPayment)
    {
        // TryParse also reads numbers, so "1" would give halloween; comparing the name with the
        // text rejects it. An unmatched text keeps the former family.
        if (Enum.TryParse<SkinFamily>(activtyType, ignoreCase: false, out var family) && family.ToString() == activtyType) skinFamily = family;
        // For example, halloween with a payment gives "halloweenpayment". Parse throws on an
        // unknown name, so a new family needs both its normal and payment members in
        // ActivitySkinType.
        RechargeSkin = Enum.Parse<ActivitySkinType>(skinFamily + (isPayment ? "payment" : "normal"));
    }

    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => skinFamily switch
    {
        SkinFamily.christmas => RechargeSkin != ActivitySkinType.christmaspayment,
        _ => RechargeSkin != ActivitySkinType.halloweenpayment,
    };

    /// <summary>The "data" of a "payment" broadcast: a skin purchase shows the family's confirmation.</summary>
    public void RechargeResult(Dictionary<string, object?> dataDict)
    {
        if (!dataDict.ContainsKey(RechargeKey) || !ActivityManager.IsVisibleActivity((int)ActivityType.ActivitySkin)) return;
        var family = (int)skinFamily;
        if (family < 0 || family >= resultPopupType.Length) return;
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = resultPopupType[family] });
    }

    /// <summary>The award message of 16584: no key of its awards belongs to a feature built yet.</summary>
    public void AwardMessage(Dictionary<string, object?> root) { }

    public void ShowRechargeCompletedView(PopupInfo info)
    {
        // Asset and bundle share this name, for example "christmasrechargedlg".
        var name = skinFamily + "rechargedlg";
        TemplateLoader.Load(name, name, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(name, obj);
        });
    }

    /// <summary>After every parsed list: the season is on while the list holds the skin activity.</summary>
    public void RecvActivityStatus(List<ActivityBase> allVisibleActivitys)
    {
        IsShowLoadingSpecImage = allVisibleActivitys.Exists(a => a.id == (int)ActivityType.ActivitySkin);
    }
}
