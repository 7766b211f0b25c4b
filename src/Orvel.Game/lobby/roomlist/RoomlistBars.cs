using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Roomlist;

/// <summary>The list's column titles.</summary>
public sealed class RoomlistBarTitle : Component
{
    public Text? id;
    public Text? blind;
    public Text? players;
    public Text? buyin;

    protected override void Start()
    {
        if (id != null) id.Value = RoomListTexts.Localize("id");
        if (blind != null) blind.Value = RoomListTexts.Localize("blind");
        if (players != null) players.Value = RoomListTexts.Localize("roomlist_players");
        if (buyin != null) buyin.Value = RoomListTexts.Localize("min_max_purchase");
    }
}

/// <summary>Fits the list under whichever bar is shown.</summary>
public sealed class RoomlistResize : Component
{
    public RectTransform? groupTran;
    public RectTransform? bgTran;
    public RectTransform? filterBgTran;

    public const float Gap = 12;

    /// <summary>The list whose height follows the bar.</summary>
    public RectTransform? listTran;

    protected override void Start() => Resize();

    /// <summary>The list fills the group under whichever bar is shown.</summary>
    /// <remarks>On every aspect: the filter bar is taller than the column titles, and the canvas is always 16:9 here.</remarks>
    public void Resize()
    {
        if (groupTran == null || listTran == null) return;
        var bar = bgTran != null && bgTran.SceneObject.ActiveSelf ? bgTran : filterBgTran;
        var barHeight = bar?.SizeDelta.Y ?? 0;
        listTran.AnchoredPosition = new Vector2(listTran.AnchoredPosition.X, -(barHeight + Gap));
        listTran.SizeDelta = new Vector2(listTran.SizeDelta.X, groupTran.SizeDelta.Y - barHeight - Gap);
    }
}
