using Orvel.Foundation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core.Scenes;

/// <summary>Switches the loading background between its normal and its seasonal picture when enabled.</summary>
public sealed class ChangeLoadingImage : Component
{
    private static readonly Func<bool> NoSeason = static () => false;

    /// <summary>Whether the seasonal picture is due; the activities hand it over when the client starts them.</summary>
    private static readonly WorldValue<Func<bool>> _seasonalPictureInWorld = new(() => NoSeason);
    public static ref Func<bool> SeasonalPicture => ref _seasonalPictureInWorld.Ref;

    static ChangeLoadingImage() => SingletonManager.TrackStaticState(static () => SeasonalPicture = NoSeason);

    public Image? bg { get; set; }
    public bool isShowChritmasDree { get; private set; }
    public Sprite? loading_Bg_c_sprite { get; set; }
    public Sprite? loading_Bg_sprite { get; set; }

    protected override void Awake() => bg?.SceneObject.SetActive(true);

    /// <summary>Changes the picture only when the seasonal flag differs from the one last shown.</summary>
    protected override void OnEnable()
    {
        var seasonal = SeasonalPicture();
        if (seasonal == isShowChritmasDree) return;
        isShowChritmasDree = seasonal;
        var sprite = seasonal ? loading_Bg_c_sprite : loading_Bg_sprite;
        if (bg != null && sprite != null) bg.Sprite = sprite;
    }
}
