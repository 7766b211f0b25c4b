using Orvel.Engine.Core;

namespace Orvel.Store.FirstRechargeOffer;

/// <summary>A text drawn out of character pictures: one template per character, found by the first character of its
/// name; characters without a template are left out.</summary>
public sealed class PercentageComposeText : Component
{
    public List<SceneObject> components = [];
    public readonly Dictionary<char, SceneObject> componentsMap = [];
    public readonly List<SceneObject> currentComponents = [];
    private string _text = "";

    public string text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value ?? "";
            Rebuild();
        }
    }

    protected override void Awake()
    {
        foreach (var template in components)
            if (template.Name.Length > 0) componentsMap[template.Name[0]] = template;
    }

    protected override void OnEnable() => Rebuild();

    private void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        foreach (var obj in currentComponents) SceneObject.Destroy(obj);
        currentComponents.Clear();
        foreach (var c in _text)
        {
            if (!componentsMap.TryGetValue(c, out var template)) continue;
            var copy = SceneObject.Instantiate(template, SceneObject);
            copy.SetActive(true);
            currentComponents.Add(copy);
        }
    }
}
