using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Ui;

/// <summary>Loads the Thai font into the shared font slot and renders the string table's glyphs in advance.</summary>
/// <remarks>Main thread. The slot is <see cref="SceneObjectUtility.font"/>, where every text switcher finds it.</remarks>
public sealed class ThaiTextFont : SceneSingleton<ThaiTextFont>
{
    /// <summary>The built-in Thai font.</summary>
    public const string FontName = SceneObjectUtility.ThaiFontName;

    /// <summary>Thai texts are drawn this much larger than the size a view sets.</summary>
    public const int SizeRaise = 10;

    /// <summary>The size at which the string table is rendered in advance.</summary>
    public const int PrerenderSize = 32;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Loads the font into the slot and renders every character of the last parsed string file.</summary>
    public void SetThaiFont()
    {
        var font = Fonts.Get(SceneObject.Engine, FontName);
        SceneObjectUtility.font = font;
        if (LocalizeString.xmlText.Length > 0) font.RequestCharacters(LocalizeString.xmlText, PrerenderSize);
    }

    /// <summary>After an edition change: loads the font when the slot is empty.</summary>
    public void ServerChanged()
    {
        if (SceneObjectUtility.font == null) SetThaiFont();
    }

    /// <summary>Switches a text (next frame) and an input field (at once) to the Thai font, 10 points larger.</summary>
    /// <remarks>Fonts are compared by name, so an element already in the Thai font is never enlarged twice.</remarks>
    public void TextFontSet(Text? text, InputField? inputField)
    {
        var thai = SceneObjectUtility.font;
        if (thai == null) return;
        if (text != null && text.FontName != thai.Name)
        {
            if (!IsIPhone) text.FontSize += SizeRaise;
            StartRoutine(SetNextFrame(text, thai));
        }
        if (inputField?.TextComponent is { } field && field.FontName != thai.Name)
        {
            field.Font = thai;
            if (!IsIPhone) field.FontSize += SizeRaise;
            field.ResizeTextMaxSize = field.FontSize;
        }
    }

    protected override void Start() => SetThaiFont();

    private static bool IsIPhone => Configs.IsIPhone;

    private static System.Collections.IEnumerator SetNextFrame(Text text, Engine.Text.Font thai)
    {
        yield return null;
        if (!text.IsAlive) yield break;
        text.Font = thai;
        if (text.ResizeTextForBestFit) text.ResizeTextMaxSize = text.FontSize;
    }
}

/// <summary>Hands its text element to the Thai font fix when it starts; other editions keep the element as it is.</summary>
public sealed class ThaiText : Component
{
    public bool thaiFontEnable { get; set; } = true;

    protected override void Start()
    {
        if (thaiFontEnable) SceneObjectUtility.ThaiTextFont(SceneObject.GetComponent<Text>());
    }
}

/// <summary>On the AFRIKAANS edition the image shows the replacement picture; other editions keep the scene's.</summary>
public sealed class ImageReplaceHelp : Component
{
    public Image? image { get; set; }
    public Sprite? replaceSprite { get; set; }

    protected override void Awake()
    {
        if (ServerRouteManager.country == Country.AFRIKAANS && image != null) image.Sprite = replaceSprite;
    }
}
