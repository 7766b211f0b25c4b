/*
 * Keeps a mute popup in step with the chat's mute list and passes reports on to the player card's
 * manager. Build makes the popup and wires its two buttons; whoever builds it has to set playerId
 * before Start, which reads the mute state and tints the button. ShieldPlayer changes the chat's
 * list and re-reads it, while ReportPlayer goes through two replaceable static delegates and then
 * destroys the popup.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using Orvel.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.PlayerCard;

/// <summary>The small mute popup under a chat line's sender: mutes or unmutes him, or reports him.</summary>
public sealed class PlayerShield : Component
{
    public const string AssetName = "PlayerShield", BundleName = "playershield";
    public static readonly Color MutedTint = new(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f);

    public uint playerId;
    public bool isShield;
    public Image? shield;
    private static readonly WorldValue<Func<uint, bool>> _isReprotedUidInWorld = new(() => ReportedHere);

    /// <summary>Whether the player was reported in this process, and the report dialog: the card's report records.</summary>
    public static ref Func<uint, bool> IsReprotedUid => ref _isReprotedUidInWorld.Ref;
    private static readonly WorldValue<Action<uint>> _showReportViewInWorld = new(() => OpenReport);
    public static ref Action<uint> ShowReportView => ref _showReportViewInWorld.Ref;

    /// <summary>
    /// The reset puts back defaults that look the manager up on each call. The delegates
    /// PlayerInfoManager sets in its constructor are bound to that one instance, so without the
    /// reset they would keep pointing at it.
    /// </summary>
    static PlayerShield() => SingletonManager.TrackStaticState(static () =>
    {
        IsReprotedUid = ReportedHere;
        ShowReportView = OpenReport;
    });

    private static bool ReportedHere(uint uid) => TableServices.Current.PlayerInfo().IsReprotedUid(uid);

    private static void OpenReport(uint uid) => TableServices.Current.PlayerInfo().ShowReportView(uid);

    protected override void Start() => Refresh();

    public void Refresh()
    {
        isShield = TableServices.Current.Chat().IsShieldUid(playerId);
        if (shield != null) shield.Color = isShield ? MutedTint : Color.White;
    }

    /// <summary>Mutes or unmutes; the popup stays open.</summary>
    public void ShieldPlayer()
    {
        if (isShield) TableServices.Current.Chat().RemoveShieldUid(playerId);
        else TableServices.Current.Chat().AddShieldUid(playerId);
        Refresh();
    }

    public void ReportPlayer()
    {
        // Opening the dialog does not mark the player as reported; ReportView does that after its
        // limit check. He can therefore be picked again here if the dialog was closed unsent.
        if (IsReprotedUid(playerId)) CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("report_already"));
        else ShowReportView(playerId);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The popup's code-built template: a mute button and a report button side by side.</summary>
    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(AssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(300, 96);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var view = root.AddComponent<PlayerShield>();
        // Two buttons 136 wide at -72 and 72 leave 8 between them and 10 to each edge of the 300
        // wide root.
        var mute = SecondaryButton(root, "Shield", -72, 0, 136, ChatTexts.Localize("chat_mute"));
        view.shield = mute.SceneObject.GetComponent<Image>();
        mute.OnClick.AddListener(view.ShieldPlayer);
        var report = SecondaryButton(root, "Report", 72, 0, 136, ChatTexts.Localize("chat_report"));
        report.OnClick.AddListener(view.ReportPlayer);
        return root;
    }
}
