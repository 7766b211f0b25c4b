using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Levels;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Profile.Level;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile;

/// <summary>The level table and the one conversion from total experience to level, progress inside it and bar fill;
/// also the server's level-up message with its popup and next-level banner.</summary>
/// <remarks>
/// The table arrives as 24578 after every socket login and survives account switches; until then every
/// conversion answers 0. Decoders run on the receive thread; everything else on the main thread.
/// </remarks>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const string levelUpAssetName = "LevelUpView";
    public const string levelUpAssetBundleName = "levelup";

    public LevelManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_LevelData, LevelDataInfo.DecodeLevelDataInfo);
        packets.Decoders.Register(SocketServer.Server_Level_Up, LevelUpInfo.DecodeLevelUpInfo);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        PopupFactory.Register(PopupType.LevelUpView, ShowLevelUpView);
    }

    /// <summary>Raised each time a level table arrives; views that show a level redraw on it.</summary>
    public event Action? levelDataRequestComplatedHandler;

    /// <summary>Raised for a level-up of a player seated at the current table, with the nickname and the new level: the
    /// table's game-message log writes its upgrade line from it.</summary>
    public event Action<string, uint>? upgradeGameMsgHandler;

    /// <summary>The last table received; null until the first. It is the core's level table, which views read below the profile.</summary>
    public LevelDataInfo? LevelsDateInfo
    {
        get => ProfileServices.Current.LevelTable().Data;
        set => ProfileServices.Current.LevelTable().Data = value;
    }

    /// <summary>The last level-up of the local player; read by the level-up popup.</summary>
    public LevelUpInfo? levelUpInfo { get; set; }

    /// <summary>The start-up hook; the constructor already listens.</summary>
    public void Init() { }

    /// <summary>The table is kept: the next socket login asks for a fresh one anyway.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Asks the server for the level table (the login sends it after every socket login).</summary>
    public static void RequestLevelData() => CoreServices.Current.Send(LevelCode.RequestLevelData());

    /// <summary>The level of a total experience in the table received (the core's level table).</summary>
    public static uint TotleExpToLevel(uint exp) => LevelTable.TotleExpToLevel(exp);

    public static uint TotleExpToCurrentExp(uint exp) => LevelTable.TotleExpToCurrentExp(exp);

    public static uint TotleExpToCurrentLevelMaxExp(uint exp) => LevelTable.TotleExpToCurrentLevelMaxExp(exp);

    public static float ExpSliderScaleValue(uint exp) => LevelTable.ExpSliderScaleValue(exp);

    public void SocketDataDecodeCompleted(ushort command, object record)
    {
        switch (command)
        {
            case SocketServer.Server_LevelData when record is LevelDataInfo table:
                LevelsDateInfo = table;
                levelDataRequestComplatedHandler?.Invoke();
                break;
            case SocketServer.Server_Level_Up when record is LevelUpInfo up:
                OnLevelUp(up);
                break;
        }
    }

    private void OnLevelUp(LevelUpInfo info)
    {
        var level = TotleExpToLevel(info.exp);
        if (CoreServices.Current.Room().players.GetPlayerStatusInfo(info.userId) is { } seated)
            upgradeGameMsgHandler?.Invoke(seated.NickName, level);
        else Log.PrintLogWarring("No this player:" + info.userId);
        var player = CoreServices.Current.Player();
        if (!player.IsMe(info.userId)) return;
        Platform.FBEvent.LogAchievedLevelEvent(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        levelUpInfo = info;
        ShowLevelUpView();
        player.GameChips = info.gameChips;
        player.GameCoins = info.gameCoins;
        player.GameExp = info.exp;
    }

    /// <summary>Requests the level-up popup at once, anywhere but the login scene.</summary>
    public void ShowLevelUpView()
    {
        var info = new PopupInfo { type = PopupType.LevelUpView, isQueue = false };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s != "Login")]);
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The show function of popup 50: nothing is made without a template or a level-up to show.</summary>
    public void ShowLevelUpView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) LevelUpTemplate.Register(Orvel.Engine.Assets.AssetLibrary.Current.Templates);
        TemplateLoader.Load(levelUpAssetName, levelUpAssetBundleName, null, template =>
        {
            if (template == null || levelUpInfo is not { } up) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            obj.GetComponent<LevelUpView>()?.Init(up);
            TemplateLoader.CountUser(levelUpAssetBundleName, obj);
        });
    }

    /// <summary>The next level's award as a banner: chips only, chips and one coin, or chips and coins.</summary>
    public static void ShowLevelUpTip(LevelUpInfo info) => CoreServices.Current.Banners().ShowNormalBannerText(LevelUpTipText(info));

    public static string LevelUpTipText(LevelUpInfo info)
    {
        var chips = NumberFormatter.ValueToStringAddCommaMoney(info.nextLevelAwardChips, true);
        return info.nextLevelAwardCoins switch
        {
            0 => LocalizedText.FormatText(HallText.Localize("upgrade_msg2"), "upgrade_msg2", chips),
            1 => LocalizedText.FormatText(HallText.Localize("upgrade_msg21"), "upgrade_msg21", chips, info.nextLevelAwardCoins),
            _ => LocalizedText.FormatText(HallText.Localize("upgrade_next_msg22"), "upgrade_next_msg22", chips, info.nextLevelAwardCoins),
        };
    }

    /// <summary>The hidden gallery's sample level-up.</summary>
    public void Test()
    {
        levelUpInfo = new LevelUpInfo
        {
            awardChips = 1_000, awardCoin = 0, gameChips = 1_000_000, exp = 19, gameCoins = 100,
            nextLevelAwardChips = 1_000, nextLevelAwardCoins = 100, seatNo = 1, userId = 1000,
        };
        ShowLevelUpView();
    }
}
