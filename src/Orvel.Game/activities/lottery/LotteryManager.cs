using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Lottery;

/// <summary>One past draw of the daily lottery.</summary>
public sealed class LotteryHistoryData
{
    public string nickName = "";
    public int lotteryId;
    public long time;

    /// <summary>1 chips (the id is the amount), 8 an emoticon pack (id 1 a pack of 10, else 20).</summary>
    public int lotteryType;
    public int uid;
    public string userName = "";
    public int userType;
}

/// <summary>The chips amounts the strip draws.</summary>
public enum LotteryChips
{
    k200 = 200,
    k500 = 500,
    k1000 = 1000,
    k2000 = 2000,
    k5000 = 5000,
    k1000000 = 1000000,
}

/// <summary>The daily lottery: whether today's free draw is left, the draw, and the latest winners, over three AMF calls.
/// The server draws the prize; the dialog only animates to it.</summary>
public sealed class LotteryManager : Singleton<LotteryManager>
{
    public const string assetName = "Lottery", cellAssetName = "LotteryCell", bundleName = "lottery";

    public Action<bool>? checkDailyLotteryCompletedHandler;
    public Action<int, int>? getDailyLotteryResultCompletedHandler;

    /// <summary>The draw was refused or came back without a prize.</summary>
    public Action? getDailyLotteryResultFailedHandler;
    public Action<List<LotteryHistoryData>>? getDailyLotteryHistoryCompletedHandler;
    public readonly List<LotteryHistoryData> historyDatas = [];
    public bool haveChance;

    public LotteryManager() => PopupFactory.Register(PopupType.LotteryView, ShowLotteryView);

    public void Init() { }

    public override void ChangeAccountResetData() => _offerAsked = false;

    /// <summary>Where the three calls go, by method name; the AMF service when not replaced.</summary>
    public Action<string> Request = static method =>
    {
        var amf = ActivityServices.Current.AmfCalls();
        switch (method)
        {
            case AMFKeys.AMF_METHOD_ORVELACTIVITY_CHECKDAILYLOTTERY: amf?.CheckDailyLottery(); break;
            case AMFKeys.AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERY: amf?.CheckDailyLotteryResult(); break;
            case AMFKeys.AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERYHISTORY: amf?.CheckDailyLotteryHistory(); break;
        }
    };

    public void RequestCheckDailyLottery() => Request(AMFKeys.AMF_METHOD_ORVELACTIVITY_CHECKDAILYLOTTERY);

    public void RequestCheckDailyLotteryResult() => Request(AMFKeys.AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERY);

    public void RequestCheckDailyLotteryHistory() => Request(AMFKeys.AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERYHISTORY);

    /// <summary>The answer dictionary, or null when it is not one or its code is not 0.</summary>
    private static Dictionary<string, object?>? Error(object? answer)
    {
        if (answer is not Dictionary<string, object?> dict) return null;
        if (dict.TryGetValue("returnNo", out var code) && Number(code) is not (0 or null)) return null;
        return dict;
    }

    private static long? Number(object? value) =>
        long.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    public void GetCheckDailyLottery(object? answer)
    {
        if (Error(answer)?.GetValueOrDefault("data") is not Dictionary<string, object?> data || !data.TryGetValue("result", out var result)) return;
        haveChance = Number(result) != 1;
        checkDailyLotteryCompletedHandler?.Invoke(haveChance);
        if (!_offerAsked) return;
        _offerAsked = false;
        ActivityManager.SaveActivityPopupFlag(TodaysDrawKey);
        if (haveChance) ShowLotteryView(afterArrivals: true);
    }

    // The offer comes after the hall's own arrivals (the default priority is 1000; smaller goes first).
    private const int OfferPriority = 2000;

    /// <summary>The day's flag of the hall's offer of the free draw.</summary>
    public const string TodaysDrawKey = "DailyLotteryOffered";

    private bool _offerAsked;

    /// <summary>Offers today's free draw in the hall, once a day, when the server says one is left: the dialog has no
    /// button of its own, so the arrival brings it as it brings the day's activities.</summary>
    public void OfferTodaysDraw()
    {
        var inHall = ActivityServices.Current.CurrentScene() == Orvel.Core.Scenes.SceneLoaderManager.hallSceneName;
        if (_offerAsked || !inHall || !ActivityManager.GetActivityPopupFlag(TodaysDrawKey, false)) return;
        _offerAsked = true;
        RequestCheckDailyLottery();
    }

    public void GetCheckDailyLotteryResult(object? answer)
    {
        var data = Error(answer)?.GetValueOrDefault("data") as Dictionary<string, object?>;
        var type = Number(data?.GetValueOrDefault("type")) ?? -1;
        var tid = Number(data?.GetValueOrDefault("tid")) ?? -1;
        if (type == -1 || tid == -1)
        {
            getDailyLotteryResultFailedHandler?.Invoke();
            return;
        }
        getDailyLotteryResultCompletedHandler?.Invoke((int)type, (int)tid);
    }

    public void GetCheckDailyLotteryHistory(object? answer)
    {
        if (Error(answer)?.GetValueOrDefault("data") is not List<object?> list) return;
        if (list.Count > 0) historyDatas.Clear();
        foreach (var item in list)
        {
            if (item is not Dictionary<string, object?> entry) continue;
            var h = new LotteryHistoryData();
            foreach (var (key, value) in entry)
            {
                if (value == null) continue;
                switch (key)
                {
                    case "nickname": h.nickName = Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""; break;
                    case "tid": h.lotteryId = (int)(Number(value) ?? 0); break;
                    case "time": h.time = Number(value) ?? 0; break;
                    case "type": h.lotteryType = (int)(Number(value) ?? 0); break;
                    case "uid": h.uid = (int)(Number(value) ?? 0); break;
                    case "username": h.userName = Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""; break;
                    case "utype": h.userType = (int)(Number(value) ?? 0); break;
                }
            }
            historyDatas.Add(h);
        }
        getDailyLotteryHistoryCompletedHandler?.Invoke(historyDatas);
    }

    public void ShowLotteryView() => ShowLotteryView(afterArrivals: false);

    private static void ShowLotteryView(bool afterArrivals)
    {
        var info = new PopupInfo { type = PopupType.LotteryView, isQueue = true };
        if (afterArrivals) info.priority = OfferPriority;
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowLotteryView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) LotteryTemplates.Register();
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = assetName;
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }
}
