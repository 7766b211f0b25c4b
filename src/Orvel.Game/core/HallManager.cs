using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Core;

/// <summary>The hall's entry points outside its scene: the scene change to it, the gender choice and the
/// use-previous-avatar event.</summary>
public sealed class HallManager : Singleton<HallManager>
{
    public const string SelectGenderAssetName = "SelectGender";
    public const string SelectGenderBundleName = "selectgender";

    /// <summary>Raised when the player's custom-profile status says to show the previous social avatar again.</summary>
    public event Action? usePreviousFBIconHandler;

    public override void ChangeAccountResetData() { }

    public static void LoadHallScene() => ShownScene.Load(ShownScene.Hall);

    /// <summary>Requests the gender choice: queued, closed only by its button, in the hall only.</summary>
    public void ShowSelectGender()
    {
        var info = new PopupInfo { type = PopupType.SelectGender, isQueue = true, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void NotifUsePreviousFBIcon() => usePreviousFBIconHandler?.Invoke();
}
