using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>The features whose images can change their artwork together.</summary>
public enum SkinFeatrue
{
    Null = 0,
    Activity3To1 = 1,
}

/// <summary>An image whose sprite a feature can switch to the same-named sprite of another package (a seasonal look).</summary>
public sealed class Skin : Component
{
    public SkinFeatrue featrue;
    public string assetName = "";
    public string skinAssetbundle = "";
    public bool isChangingSkin;
    public bool isCompleted;
    public Image? image;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        if (image == null) Log.PrintLogWarring("缺少image组件！");
        SkinManager.Instance?.AddSkin(this);
    }

    protected override void OnDestroy()
    {
        // At quit the manager goes with every skin: nothing to remove, and asking for it then only warns.
        if (SkinManager.IsValid() && !SceneObject.Engine.IsQuitting) SkinManager.Instance?.RemoveSkin(this);
    }

    /// <summary>Puts the sprite <see cref="assetName"/> of <paramref name="package"/> on the image, one frame later;
    /// ignored while a load runs or when that package is already on.</summary>
    public void ChangeSkin(string package)
    {
        if (isChangingSkin) return;
        if (isCompleted && package == skinAssetbundle) return;
        skinAssetbundle = package;
        isChangingSkin = true;
        isCompleted = false;
        // Without an image there is nothing to put the sprite on: the skin stays loading.
        if (image == null) return;
        SceneObjectUtility.LoadImgTextures(image, assetName, package, this, callback: () =>
        {
            isChangingSkin = false;
            isCompleted = true;
        });
    }
}

/// <summary>The registry of the scene's skins.</summary>
public sealed class SkinManager : SceneSingleton<SkinManager>
{
    public readonly List<Skin?> skins = [];

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Takes the first place of a destroyed skin, else a new one at the end.</summary>
    public void AddSkin(Skin skin)
    {
        for (var i = 0; i < skins.Count; i++)
        {
            if (skins[i] is { IsAlive: true }) continue;
            skins[i] = skin;
            return;
        }
        skins.Add(skin);
    }

    public void RemoveSkin(Skin skin) => skins.Remove(skin);

    public void ChangeSkin(SkinFeatrue featrue, string package)
    {
        foreach (var skin in skins.ToArray())
            if (skin is { IsAlive: true } && skin.featrue == featrue) skin.ChangeSkin(package);
    }

    /// <summary>False while a listed skin of the feature has not finished a load; true with none listed.</summary>
    public bool IsAllSkinCompleted(SkinFeatrue featrue)
    {
        foreach (var skin in skins)
            if (skin is { IsAlive: true } && skin.featrue == featrue && !skin.isCompleted) return false;
        return true;
    }
}

/// <summary>A skeleton graphic that leaves the named slots out of what it draws (a popped balloon, say).</summary>
/// <remarks>The slots are taken out of the draw order on every mesh rebuild, so they stay out after the runtime
/// resets the draw order; names the skeleton does not have are ignored.</remarks>
public sealed class CustomSkeletonGraphic : SkeletonGraphic
{
    private string[] _slotNames = [];

    public string[] SlotNamesArr
    {
        get => _slotNames;
        set
        {
            _slotNames = value ?? [];
            SetVerticesDirty();
        }
    }

    public bool IsUpdateMesh { get; set; }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (this.IsValid && Skeleton is { } skeleton)
            foreach (var name in _slotNames)
                skeleton.RemoveFromDrawOrder(name);
        base.OnPopulateMesh(mesh);
    }
}
