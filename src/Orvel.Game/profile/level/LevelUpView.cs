using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Level;

/// <summary>The level-up popup: the new level and the award, chips alone or chips and coins.</summary>
/// <remarks>When it goes it announces the next level's award and, from level 3 on, may offer the account binding.</remarks>
public sealed class LevelUpView : Component
{
    public Text? title;
    public Text? level;
    public SceneObject? haveCoin;
    public SceneObject? noCoin;
    public LevelUpInfo? levelInfo;
    public uint levelNum;
    private static readonly WorldValue<Action?> _showAccountBindingTipInWorld = new();

    /// <summary>Offers the account binding after a level-up from level 3 on; set where the binding is built, which applies
    /// its own conditions (a saved bound id, the platform's support).</summary>
    public static ref Action? ShowAccountBindingTip => ref _showAccountBindingTipInWorld.Ref;

    static LevelUpView() => SingletonManager.TrackStaticState(static () => ShowAccountBindingTip = null);

    public void Init(LevelUpInfo info)
    {
        levelInfo = info;
        if (title != null) title.Value = HallText.Localize("Level_UP");
        var withCoins = info.awardCoin != 0;
        haveCoin?.SetActive(withCoins);
        noCoin?.SetActive(!withCoins);
        var panel = withCoins ? haveCoin : noCoin;
        SetText(panel, "Chips/Text", "+" + NumberFormatter.ValueToStringAddCommaMoney(info.awardChips, true));
        if (withCoins) SetText(panel, "Coins/Text", "+" + NumberFormatter.ValueToStringAddCommaMoney(info.awardCoin, false));
        CoreServices.Current.Player().GameExp = info.exp;
        levelNum = LevelManager.TotleExpToLevel(info.exp);
        if (level != null) level.Value = levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void Start() =>
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "OkBtn", () =>
        {
            AudioManager.PressBtnSound(false);
            Close();
        });

    protected override void OnDestroy()
    {
        if (ScheduledDispatcher.IsInstanceValid()) CoreServices.Current.Scheduler().Discard(this);
        if (levelInfo != null) LevelManager.ShowLevelUpTip(levelInfo);
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(LevelManager.levelUpAssetBundleName);
        if (levelNum > 2) ShowAccountBindingTip?.Invoke();
    }

    private static void SetText(SceneObject? panel, string path, string text)
    {
        if (panel?.Find(path)?.GetComponent<Text>() is { } label) label.Value = text;
    }
}
