using System.Collections;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>The bridge to the tools plug-in's picker, and the operations around the picked photo.</summary>
/// <remarks>On the desktop no plug-in is bound: the plug-in calls do nothing.</remarks>
public sealed class AndroidToEngineTools : SceneSingleton<AndroidToEngineTools>
{
    private static readonly WorldValue<Action<Texture2D?>?> _uploadedTextureSinkInWorld = new();
    private static ref Action<Texture2D?>? uploadedTextureSink => ref _uploadedTextureSinkInWorld.Ref;
    private static readonly WorldValue<Action<byte[], byte[]>?> _upLoadPersonIconInWorld = new();
    private static ref Action<byte[], byte[]>? upLoadPersonIcon => ref _upLoadPersonIconInWorld.Ref;

    static AndroidToEngineTools() => SingletonManager.TrackStaticState(static () =>
    {
        uploadedTextureSink = null;
        upLoadPersonIcon = null;
    });

    /// <summary>The profile screen's uploaded picture.</summary>
    public static Action<Texture2D?>? UploadedTextureSink { get => uploadedTextureSink; set => uploadedTextureSink = value; }

    /// <summary>The photo upload call, large and small JPEG; the remote call's own unless set.</summary>
    public static Action<byte[], byte[]>? UpLoadPersonIcon
    {
        get => upLoadPersonIcon ??= static (large, small) => Orvel.Net.Amf.AMFManager.Instance?.UpLoadPersonIcon(large, small);
        set => upLoadPersonIcon = value;
    }

    /// <summary>The tools plug-in; the desktop's stand-in ignores the picker and SMS calls.</summary>
    public static IToolsPlugin? _plugin => NativePlugins.Tools;

    public Texture2D? tmp { get; private set; }

    public string imageName { get; private set; } = "";

    public Action<Texture2D>? GetTextureComplatedDelegate { get; set; }

    public Action? SavePlayerSelectIconComplatedDelegate { get; set; }

    public Action? SetPhotoHandle { get; set; }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Starts the plug-in's picker: the type's name, the data folder and the object to answer.</summary>
    public static void SelectedPhoto(PictureSelectType type, string objectName) =>
        _plugin?.SelectPhoto(type.ToString(), AppFolders.Current.PersistentDataPath, objectName);

    public void GetTexture(string name) => StartRoutine(LoadTexture(name));

    public void SetImg() => UploadedTextureSink?.Invoke(tmp);

    public void SetIconImage(Sprite sprite)
    {
        var image = GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>Compresses a picture into the 180 and 60 pixel photos and uploads both.</summary>
    public void UpdateToCheckPhotoData(byte[]? bytes)
    {
        if (bytes == null) return;
        var copy = (byte[])bytes.Clone();
        var large = CompressionImage(copy, 180, 180, 60);
        var small = CompressionImage(copy, 60, 60, 60);
        if (large == null || small == null) return;
        UpLoadPersonIcon?.Invoke(large, small);
    }

    /// <summary>A JPEG of the picture scaled to the size; null when the bytes are not a PNG or JPEG picture.</summary>
    public static byte[]? CompressionImage(byte[] bytes, int width, int height, int quality)
    {
        if (WebImageFormat.Sniff(bytes) == WebImageFormat.Kind.None)
        {
            PlatformLog.Warning("Image load fail");
            return null;
        }
        var source = ImageDecoder.Decode(bytes, "photo");
        return source == null ? null : ImageEncoding.EncodeJpeg(Scale(source, width, height), quality);
    }

    public static void SendSms(string msg) => _plugin?.SendSMSTo(msg);

    /// <summary>Bilinear scaling, corner pixels on corner pixels.</summary>
    public static Texture2D Scale(Texture2D source, int width, int height)
    {
        var result = new Texture2D(width, height);
        var src = source.Pixels;
        var dst = result.Pixels;
        for (var y = 0; y < height; y++)
        {
            var fy = height == 1 ? 0 : (float)y * (source.Height - 1) / (height - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, source.Height - 1);
            var ty = fy - y0;
            for (var x = 0; x < width; x++)
            {
                var fx = width == 1 ? 0 : (float)x * (source.Width - 1) / (width - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, source.Width - 1);
                var tx = fx - x0;
                for (var c = 0; c < 4; c++)
                {
                    float a = src[(y0 * source.Width + x0) * 4 + c], b = src[(y0 * source.Width + x1) * 4 + c];
                    float d = src[(y1 * source.Width + x0) * 4 + c], e = src[(y1 * source.Width + x1) * 4 + c];
                    var top = a + (b - a) * tx;
                    var bottom = d + (e - d) * tx;
                    dst[(y * width + x) * 4 + c] = (byte)MathF.Round(top + (bottom - top) * ty);
                }
            }
        }
        return result;
    }

    private IEnumerator LoadTexture(string name)
    {
        var load = WebLoader.Get(new Uri(Path.Combine(AppFolders.Current.PersistentDataPath, name)).AbsoluteUri);
        yield return load;
        var picture = load.Error == null && WebImageFormat.Sniff(load.Bytes) != WebImageFormat.Kind.None
            ? ImageDecoder.Decode(load.Bytes, name)
            : null;
        if (picture == null)
        {
            PlatformLog.Warning("Image load fail");
            yield break;
        }
        imageName = name;
        tmp = picture;
        GetTextureComplatedDelegate?.Invoke(picture);
    }
}
