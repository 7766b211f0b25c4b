using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Popups;

/// <summary>Turns a popup request into a call of the show function of the feature that owns the dialog.</summary>
/// <remarks>
/// Features register their show function for their kinds when they start (<see cref="Register"/>); a kind with
/// none yet is refused at once, as are <c>Null</c> and a record that was shown before, so the queue moves on.
/// A show function must return at once and hand its object to <see cref="PopupsManager.Add(SceneObject, PopupInfo)"/>
/// when its template has loaded.
/// </remarks>
public static class PopupFactory
{
    public const int KindCount = 215;

    /// <summary>The kinds shown through the general confirm-box builder.</summary>
    public static readonly PopupType[] ConfirmBoxKinds =
    [
        (PopupType)24, (PopupType)28, (PopupType)56, (PopupType)57, (PopupType)63, (PopupType)64, (PopupType)73,
        (PopupType)74, (PopupType)75, (PopupType)76, (PopupType)77, (PopupType)78, (PopupType)84, (PopupType)88,
        (PopupType)93, (PopupType)94, (PopupType)96, (PopupType)102, (PopupType)104, (PopupType)108, (PopupType)109,
        (PopupType)110, (PopupType)111, (PopupType)116, (PopupType)126, (PopupType)127, (PopupType)129, (PopupType)130,
        (PopupType)132, (PopupType)138, (PopupType)140, (PopupType)143, (PopupType)157, (PopupType)162, (PopupType)180,
        (PopupType)189, (PopupType)193, (PopupType)195, (PopupType)197,
    ];

    /// <summary>Kinds that keep their number but have no dialog of their own.</summary>
    public static readonly PopupType[] KindsWithoutDialog =
    [
        (PopupType)4, (PopupType)8, (PopupType)9, (PopupType)10, (PopupType)16, (PopupType)20, (PopupType)99,
        (PopupType)118, (PopupType)152, (PopupType)153, (PopupType)154, (PopupType)155, (PopupType)156, (PopupType)174,
        (PopupType)185, (PopupType)191, (PopupType)205,
    ];

    private static readonly WorldValue<Action<PopupInfo>?[]> _showFunctionsInWorld = new(() => new Action<PopupInfo>?[KindCount]);

    private static Action<PopupInfo>?[] ShowFunctions => _showFunctionsInWorld.Value;

    static PopupFactory()
    {
        SingletonManager.TrackStaticState(static () => Array.Clear(ShowFunctions));
    }

    /// <summary>Registers the show function of a kind, replacing an earlier one.</summary>
    public static void Register(PopupType type, Action<PopupInfo> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        var n = (int)type;
        if (n <= 0 || n >= KindCount) throw new ArgumentOutOfRangeException(nameof(type), type, "no such popup kind");
        ShowFunctions[n] = show;
    }

    public static bool HasShowFunction(PopupType type) =>
        (int)type is > 0 and < KindCount && (ShowFunctions[(int)type] != null || IsBuiltIn(type));

    /// <summary>Calls the kind's show function; false when the request is refused (nothing will be made).</summary>
    public static bool CreatePopup(PopupInfo info)
    {
        if (info.isShow)
        {
            PlatformLog.Warning("popup is showing:" + info.type);
            return false;
        }
        info.BeginCreat();
        var n = (int)info.type;
        if (n <= 0 || n >= KindCount) return false;
        var show = ShowFunctions[n] ?? BuiltIn(info.type);
        if (show == null) return false;
        show(info);
        return true;
    }

    private static bool IsBuiltIn(PopupType type) => BuiltIn(type) != null;

    // The dialogs of the UI framework itself; every other kind comes with its feature.
    private static Action<PopupInfo>? BuiltIn(PopupType type) => type switch
    {
        PopupType.InviteFriendTip => IFConfirmationBoxManager.Instance.CreateConfirmBoxWithButtonIndex,
        PopupType.PrizesView => Widgets.PrizesManager.Instance.ShowPrizesView,
        PopupType.NormalTip => static info =>
            Widgets.NormalTipMessage.ShowNormalTipMessage((info as MessagePopupInfo)?.message ?? "", info.isQueue, info),
        _ when Array.IndexOf(ConfirmBoxKinds, type) >= 0 => BoxMangager.CreateConfirmBoxWithButtonIndex,
        _ => null,
    };
}
