/*
 * Static helpers that turn object names or paths into scene objects and act on the component found
 * there. The public text methods check their arguments, find the object either across the scene or
 * below a given parent, and pass it to shared private helpers that log a missing object and write
 * the text. Button binding follows the same pattern and ends in one helper that attaches the
 * callback. Sprite loading runs as a routine that waits a frame, rechecks its objects, sets the
 * sprite and then notifies its listeners. The only state held here is the Thai font and the
 * load-completed delegate, both cleared by a registered reset callback.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>What nearly every view calls: find objects, write texts, bind buttons, load sprites, fit and cut texts.</summary>
/// <remarks>
/// Missing objects and arguments never raise: an operation does nothing or returns null. Main thread; the
/// sprite loader answers one frame later. Plain-content setters write their text unchanged, so player-supplied
/// parts must come through <see cref="UiText.Escape"/> or <see cref="SetPlayerText"/>.
/// </remarks>
public static partial class SceneObjectUtility
{
    public const string ThaiFontName = "NotoSerifThai-Regular";
    private static readonly WorldValue<Engine.Text.Font?> _thaiFontInWorld = new();

    /// <summary>
    /// Returns a reference into the world value's slot, so assigning through this property replaces
    /// the stored font rather than a local copy.
    /// </summary>
    private static ref Engine.Text.Font? thaiFont => ref _thaiFontInWorld.Ref;

    /// <summary>
    /// Registers the reset once, when the class is first used. Any static state added to this class
    /// needs a line here too, or it would outlive the reset.
    /// </summary>
    static SceneObjectUtility() => SingletonManager.TrackStaticState(static () =>
    {
        thaiFont = null;
        LoadImgComplated = null;
    });

    /// <summary>The Thai font, set by the Thai font service; the Thai fix does nothing while it is null.</summary>
    public static Engine.Text.Font? font
    {
        get => thaiFont;
        set => thaiFont = value;
    }
    private static readonly WorldValue<Action?> _loadImgComplatedInWorld = new();

    /// <summary>
    /// Exposed by reference, so callers can add, remove or overwrite handlers directly. A plain
    /// assignment drops the handlers of others, and a handler stays subscribed after it fires, so a
    /// one-time listener must remove itself.
    /// </summary>
    public static ref Action? LoadImgComplated => ref _loadImgComplatedInWorld.Ref;

    public static bool IsThaiServer => ServerRouteManager.country == Country.THAI;

    public static SceneObject? FindSceneObject(string? name) =>
        string.IsNullOrEmpty(name) ? null : GameEngine.Current.Scenes.Find(name);

    public static RectTransform? FindSceneObject(SceneObject? obj, string? name) =>
        obj == null || string.IsNullOrEmpty(name) ? null : obj.Find(name)?.RectTransform;

    public static SceneObject? FindCanvas() => FindSceneObject("Canvas");

    /// <summary>
    /// Falls back to a scale of one without a canvas, so callers can multiply or divide by the
    /// result.
    /// </summary>
    public static Vector3 GetCanvasScale() => FindCanvas()?.RectTransform.LocalScale ?? Vector3.One;

    /// <summary>
    /// A null result has three causes: a missing argument (silent), a missing child (logged), or a
    /// child without an InputField (silent).
    /// </summary>
    public static InputField? FindInputField(SceneObject? obj, string? path)
    {
        if (obj == null || string.IsNullOrEmpty(path)) return null;
        var child = obj.Find(path);
        if (child == null)
        {
            Log.PrintLogWarring("Text " + path + " no found!");
            return null;
        }
        return child.GetComponent<InputField>();
    }

    public static void DestroyChildSceneObject(RectTransform? transform) => transform?.SceneObject.DestroyChildren();

    /// <summary>
    /// Only null is rejected here. An empty path goes on, finds no object and ends in the logged
    /// warning, whereas ReplaceTextContent returns silently for it.
    /// </summary>
    public static void ReplaceTextContentLocalize(string? textPath, string? key)
    {
        if (textPath == null || key == null) return;
        LocalizeInto(FindSceneObject(textPath), textPath, key);
    }

    public static void ReplaceTextContentLocalize(SceneObject? obj, string? textPath, string? key)
    {
        if (obj == null || textPath == null || key == null) return;
        LocalizeInto(obj.Find(textPath), textPath, key);
    }

    /// <summary>
    /// Null content clears the text instead of leaving it. Unlike the localized variants, this one
    /// does not apply the Thai font fix.
    /// </summary>
    public static void ReplaceTextContent(string? textPath, string? content)
    {
        if (string.IsNullOrEmpty(textPath)) return;
        SetInto(FindSceneObject(textPath), textPath, content);
    }

    public static void ReplaceTextContent(SceneObject? obj, string? textPath, string? content)
    {
        if (obj == null || string.IsNullOrEmpty(textPath)) return;
        SetInto(obj.Find(textPath), textPath, content);
    }

    public static void ReplaceButtonTextContentLocalize(SceneObject? obj, string? key)
    {
        if (obj == null || key == null) return;
        if (ButtonText(obj) is { } text)
        {
            text.Value = UiText.Localize(key);
            ThaiTextFont(text);
        }
    }

    /// <summary>
    /// Null content leaves the label as it was, while ReplaceTextContent would clear it. Pass an
    /// empty string to blank a button.
    /// </summary>
    public static void ReplaceButtonTextContent(SceneObject? obj, string? content)
    {
        if (obj == null || content == null) return;
        if (ButtonText(obj) is { } text) text.Value = content;
    }

    /// <summary>
    /// The tag only labels the log line written when the target is null. Null content clears the
    /// text, and the Thai fix runs after the new text is in place.
    /// </summary>
    public static void SetTextContent(Text? targetTxt, string? content, string tag, bool isThaiPlusFontSize)
    {
        if (targetTxt == null)
        {
            Log.PrintLog(tag + " : The target text is null.", LogChannel.Normal);
            return;
        }
        targetTxt.Value = content ?? "";
        if (isThaiPlusFontSize) ThaiTextFont(targetTxt);
    }

    /// <summary>Shows player-supplied text (a nickname, a chat line) as plain text, never as markup.</summary>
    public static void SetPlayerText(Text? target, string? playerText) => target?.SetTextEscaped(playerText ?? "");

    public static void ReplaceSliderContext(string? textPath, float value)
    {
        if (FindSceneObject(textPath)?.GetComponent<Slider>() is { } slider) slider.Value = value;
    }

    /// <summary>
    /// The outline and the text are handled independently, so an object with just one of them is
    /// still updated.
    /// </summary>
    public static void SetToggleText(SceneObject? obj, bool visible, Color selectColor, Color unSelectColor)
    {
        if (obj == null) return;
        if (obj.GetComponent<Outline>() is { } outline) outline.Enabled = visible;
        if (obj.GetComponent<Text>() is { } text) text.Color = visible ? selectColor : unSelectColor;
    }

    /// <summary>
    /// The path is looked up across the scene, not below the target. To bind a button inside a
    /// particular object, use SceneObjectChildBindingButtonOnClick.
    /// </summary>
    public static Button? SceneObjectBindingButtonOnClick(SceneObject? target, string? buttonPath, Action? callBack)
    {
        _ = target;
        if (string.IsNullOrEmpty(buttonPath) || callBack == null)
        {
            Log.PrintLogWarring("Binding Button args error!");
            return null;
        }
        var obj = FindSceneObject(buttonPath);
        if (obj == null)
        {
            Log.PrintLogWarring("Binding button error!");
            return null;
        }
        return Bind(obj, callBack);
    }

    public static Button? SceneObjectChildBindingButtonOnClick(SceneObject? target, string? buttonName, Action? callBack)
    {
        if (string.IsNullOrEmpty(buttonName) || callBack == null)
        {
            Log.PrintLogWarring("Binding Button args error!");
            return null;
        }
        // A missing child returns null without a log line, unlike the scene-wide variant.
        return target?.Find(buttonName) is { } obj ? Bind(obj, callBack) : null;
    }

    /// <summary>The object's touch trigger, added first when it has none; null for no object.</summary>
    public static TouchTrigger? AddTriggerEvent(SceneObject? targetObj) => targetObj?.GetOrAddComponent<TouchTrigger>();

    public static void AddClickEffect(SceneObject? targetObj) { }

    public static void AddClickEffect(SceneObject? targetObj, float x, float y) { }

    /// <summary>Puts the sprite <paramref name="spritePath"/> of package <paramref name="resourceName"/> on the image, one frame later.</summary>
    /// <remarks>Nothing happens (not even the callback) when the requester or the image is gone by then.</remarks>
    public static void LoadImgTextures(Image? image, string? spritePath, string resourceName, Component? originalRequester,
        bool isCountryDiff = false, Action? callback = null, bool frontSetEnable = false)
    {
        _ = isCountryDiff;
        // The image is not checked here. A null image is caught a frame later in the routine,
        // which then ends without the callback.
        if (originalRequester == null || string.IsNullOrEmpty(spritePath)) return;
        DispatcherBehavior.Instance?.StartRoutine(Load());

        System.Collections.IEnumerator Load()
        {
            yield return null;
            // Either object may have been destroyed during the waited frame, so both are checked
            // again before anything is touched.
            if (!SceneObject.Alive(originalRequester) || !SceneObject.Alive(image)) yield break;
            // Enables the image even when the sprite is not found; otherwise only a successful
            // lookup enables it.
            if (frontSetEnable) image!.Enabled = true;
            Art.UiArt.Register();
            if (AssetLibrary.Current.Sprites.TryGet(resourceName, spritePath!, out var sprite))
            {
                image!.Sprite = sprite;
                image.Enabled = true;
            }
            // Runs whether or not the sprite was found, so it signals that the attempt ended, not
            // that the picture changed. On a miss the image keeps its previous sprite.
            callback?.Invoke();
            TemplateLoader.CountUser(resourceName, image!.SceneObject);
            LoadImgComplated?.Invoke();
        }
    }

    /// <summary>Puts a sprite on an image at once (for art the client draws itself).</summary>
    public static bool SetSprite(Image? image, string package, string name)
    {
        if (image == null) return false;
        Art.UiArt.Register();
        // A miss leaves the image's sprite and enabled state unchanged, and the caller learns of
        // it only from the result.
        if (!AssetLibrary.Current.Sprites.TryGet(package, name, out var sprite)) return false;
        image.Sprite = sprite;
        image.Enabled = true;
        return true;
    }

    /// <summary>
    /// Adds a listener without removing earlier ones, so binding the same button twice makes a
    /// click run both callbacks. Returns null when the object has no Button.
    /// </summary>
    private static Button? Bind(SceneObject obj, Action callBack)
    {
        var button = obj.GetComponent<Button>();
        button?.OnClick.AddListener(callBack);
        return button;
    }

    /// <summary>
    /// The label must be on a child found as "Text". A missing child and a child without a Text
    /// component give the same warning.
    /// </summary>
    private static Text? ButtonText(SceneObject obj)
    {
        var text = obj.Find("Text")?.GetComponent<Text>();
        if (text == null) Log.PrintLogWarring("Text  no found!");
        return text;
    }

    private static void LocalizeInto(SceneObject? obj, string path, string key)
    {
        if (obj == null)
        {
            Log.PrintLogWarring("Text " + path + " no found!");
            return;
        }
        // An object that exists but has no Text is skipped silently; only a missing object is
        // logged.
        if (obj.GetComponent<Text>() is not { } text) return;
        text.Value = UiText.Localize(key);
        ThaiTextFont(text);
    }

    private static void SetInto(SceneObject? obj, string path, string? content)
    {
        if (obj == null)
        {
            Log.PrintLogWarring("Text " + path + " no found!");
            return;
        }
        if (obj.GetComponent<Text>() is { } text) text.Value = content ?? "";
    }
}
