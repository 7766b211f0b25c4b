using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Ui.Popups;

/// <summary>Who and where a popup request was made for: the player's user id and the edition at that time.</summary>
public sealed class PopupTag
{
    public uint uid = PopupEnvironment.UserId;
    public int country = PopupEnvironment.Country;
}

/// <summary>A request for one dialog: its kind, whether it waits its turn, its priority and the scenes it may appear in.</summary>
/// <remarks>One record yields at most one dialog: <see cref="isShow"/> is set when making starts and never cleared.</remarks>
public class PopupInfo
{
    /// <summary>How a dialog may be closed; only <see cref="kDimissTypeButtonOrClick"/> lets a tap outside close it.</summary>
    public enum DimissType
    {
        kDimissTypeNull = 0,
        kDimissTypeButton = 1,
        kDimissTypeButtonOrClick = 2,
        kDimissTypeDelay = 3,
    }

    public const float CreatTimeoutSeconds = 20f;

    private static readonly string[] DefaultScenes =
        ["Login", "Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League", "NewUserTutorial"];

    public DimissType dimissType = DimissType.kDimissTypeButtonOrClick;
    public bool isQueue;
    public bool onlyOne = true;
    public PopupType type = PopupType.Null;
    public bool isShow;

    /// <summary>Asked for in a frame the player pressed: the dialog is his own doing, not one that came by itself.</summary>
    internal bool AskedByPlayer { get; set; }
    public int priority = 1000;
    public Action<PopupInfo>? creatPopupTimeoutHandler;
    public PopupTag popupTag = new();
    public object? additionalData;
    public string[] applyScenes = [.. DefaultScenes];

    public bool ContainScene(string name) => Array.IndexOf(applyScenes, name) >= 0;

    public void ResetApplyScenes(params string[] scenes) => applyScenes = [.. scenes];

    public void OnlyDisplayedInWhichScene(string scene) => applyScenes = [scene];

    public void ResetApplyScenes_NoInLogin() =>
        ResetApplyScenes("Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League");

    public void ResetApplyScenes_OnlyInHall() => OnlyDisplayedInWhichScene("Hall");

    public void ResetApplyScenes_OnlyInRoom() => OnlyDisplayedInWhichScene("Room");

    public void ResetApplyScenes_OnlyInCompetition() => OnlyDisplayedInWhichScene("Competition");

    public void ResetApplyScenes_OnlyInBigSlot() => OnlyDisplayedInWhichScene("BigSlotScene");

    public void ResetApplyScenes_OnlyInLogin() => OnlyDisplayedInWhichScene("Login");

    public void ResetApplyScenes_OnlyInNewUserTutorial() => OnlyDisplayedInWhichScene("NewUserTutorial");

    public void ResetApplyScenes_OnlyInHallAndRoom() => ResetApplyScenes("Hall", "Room");

    public void BeginCreat() => isShow = true;

    public void CreatSuccess() => creatPopupTimeoutHandler = null;

    /// <summary>Waits <see cref="CreatTimeoutSeconds"/>, then calls the handler when it is still set.</summary>
    public IEnumerator CreatTimeout()
    {
        yield return new WaitForSeconds(CreatTimeoutSeconds);
        creatPopupTimeoutHandler?.Invoke(this);
    }
}
