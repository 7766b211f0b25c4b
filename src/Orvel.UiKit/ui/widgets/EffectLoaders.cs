using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>Loads template <see cref="assetName"/> from the package of the same name in lower case under its node.</summary>
public sealed class LoadFixedObj : Component
{
    public SceneObject? m_node;
    public string assetName = "";

    protected override void Start()
    {
        m_node ??= SceneObject;
        var node = m_node;
        TemplateLoader.Load(assetName, assetName.ToLowerInvariant(), this, template =>
        {
            if (template != null && SceneObject.Alive(node)) SceneObject.Instantiate(template, node);
        });
    }
}

/// <summary>Templates built into the program (<c>from</c> 0); any other source gives none.</summary>
public static class LoadResource
{
    public static SceneObject? GetResource(int from, string path) => from == 0 ? BuiltInResources.Load<SceneObject>(path) : null;
}

/// <summary>Renders the characters of the built-in text "chinese" once, so later texts do not stall on new glyphs.</summary>
public sealed class FontTextureAddSize : Component
{
    public const string WarmUpResource = "chinese";

    public Text? txt;

    protected override void Start()
    {
        if (txt == null) return;
        txt.Value = BuiltInResources.Load<string>(WarmUpResource) ?? "";
        SceneObjectUtility.ThaiTextFont(txt);
        Invoke(() =>
        {
            if (txt != null) txt.Value = "";
        }, 2f);
    }
}
