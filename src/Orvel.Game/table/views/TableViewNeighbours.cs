using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Table.Views;

/// <summary>
/// What the table views ask of features that are not built yet (effects, gifts, profile cards, tournaments, league,
/// invitations, jackpot, guess cards). Every member does nothing or answers "none" here; a feature,
/// once built, is called directly by the views and its members go.
/// </summary>
[FeatureHooks]
public class TableViewNeighbours
{
    private static readonly WorldValue<TableViewNeighbours?> _currentInWorld = new();
    // Made on first use, so that each client starts from a set of its own.
    private static ref TableViewNeighbours? _current => ref _currentInWorld.Ref;

    static TableViewNeighbours() => SingletonManager.TrackStaticState(static () => _current = null);

    public static TableViewNeighbours Current
    {
        get => _current ??= new TableViewNeighbours();
        set => _current = value;
    }

    // ---- table effects ----
    public virtual void ShowOtherSitEffect(SceneObject view, byte vipFlag) => TableServices.Current.Effects().ShowOtherSitEffect(view, vipFlag);
    public virtual void ShowPlayerWin(SceneObject? view, bool isMe, bool fullScreen, byte handType) =>
        TableServices.Current.Effects().ShowPlayerWin(view, isMe, fullScreen, handType);
    public virtual void ShowChipsChangeEffect(SceneObject view, ulong amount, bool isReduce, bool isMe, Vector2 position) =>
        TableServices.Current.Effects().ShowChipsChangeEffect(view, (uint)Math.Min(amount, uint.MaxValue), isReduce, isMe, position);

    // ---- tournaments and league ----
    /// <summary>The user id of the last tournament winner; 0 when none is known.</summary>
    public virtual uint LastWinnerUid => 0;

    // ---- gifts, profiles, friends ----
    public virtual void ShowInviteView() { }
    public virtual void ShowBuyJackpotButton(bool show) => TableServices.Current.Jackpot().buyJackpotBtn?.ShowBuyJackpotButton(show);

    // ---- the guess-cards entry of the "others" menu ----
    public virtual uint GuessCardsMaxBuyinLimit => 0;
    public virtual void ClickGuessCardsBtn() { }

    // ---- the device ----
    /// <summary>The device's system memory in MB.</summary>
    public virtual long SystemMemoryMb => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
