using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Platform;

namespace Orvel.Foundation;

/// <summary>How a picture is obtained.</summary>
public enum PictureSelectType
{
    GalleryCrop = 0,
    Gallery = 1,
    CameraCrop = 2,
    Camera = 3,
}

/// <summary>What a picked picture is for.</summary>
public enum UseOfPicture
{
    NULL = 0,
    feedback = 1,
    profile = 2,
    replyFeedback = 3,
}

/// <summary>The front that features call to pick a picture; the platform's picker answers with the picked file's path.</summary>
/// <remarks>Main thread. One selection at a time: a second open before the answer replaces the remembered use.</remarks>
public sealed class PictureSelecter : SceneSingleton<PictureSelecter>
{
    public delegate void ReadPictureHandler(UseOfPicture use, WebOperation load);

    public UseOfPicture use { get; private set; }

    /// <summary>Raised with the use and the finished load of the picked file.</summary>
    public event ReadPictureHandler? readPictureHandler;

    public PlatformPictureSelecter? selecter { get; set; }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start() =>
        selecter ??= AppLaunch.Current.IsAndroid ? new AndroidPictureSelecter() : new DesktopPictureSelecter();

    public void OpenPictureSelecter(UseOfPicture value, PictureSelectType type)
    {
        use = value;
        selecter ??= AppLaunch.Current.IsAndroid ? new AndroidPictureSelecter() : new DesktopPictureSelecter();
        selecter.OpenPictureSelecter(type);
    }

    /// <summary>The picker's answer: the absolute path of the picked picture, or empty when cancelled.</summary>
    public void SelectPictureCompleted(string path)
    {
        PlatformLog.Info("SelectPictureCompleted:" + path);
        if (string.IsNullOrEmpty(path)) return;
        StartRoutine(Load(path));
    }

    private IEnumerator Load(string path)
    {
        yield return new WaitForSeconds(1);
        var load = WebLoader.Get(new Uri(path).AbsoluteUri);
        yield return load;
        if (load.Error == null) readPictureHandler?.Invoke(use, load);
        use = UseOfPicture.NULL;
    }
}

/// <summary>Opens the platform's picture picker.</summary>
public abstract class PlatformPictureSelecter
{
    public abstract void OpenPictureSelecter(PictureSelectType type);
}

/// <summary>The phone: the tools plug-in's picker.</summary>
public sealed class AndroidPictureSelecter : PlatformPictureSelecter
{
    public override void OpenPictureSelecter(PictureSelectType type) =>
        AndroidToEngineTools.SelectedPhoto(type, PictureSelecter.Instance?.Name ?? "");
}

/// <summary>The iOS side's picker, which does nothing off iOS.</summary>
public sealed class IOSPictureSelecter : PlatformPictureSelecter
{
    public override void OpenPictureSelecter(PictureSelectType type) => IOSUtility.Instance.OpenImageSource((int)type);
}

/// <summary>A platform without a picker.</summary>
public sealed class OtherPictureSelecter : PlatformPictureSelecter
{
    public override void OpenPictureSelecter(PictureSelectType type) { }
}
