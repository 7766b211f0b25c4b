using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Slots.Bigslot;

/// <summary>Values every drawing of the scene may read by name (a shader's global inputs); 0 until set.</summary>
public static class GlobalShaderValues
{
    private static readonly WorldValue<Dictionary<string, float>> _valuesInWorld = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, float> Values => _valuesInWorld.Value;

    static GlobalShaderValues() => Foundation.SingletonManager.TrackStaticState(static () => Values.Clear());

    public static void SetGlobalFloat(string name, float value) => Values[name] = value;

    public static float GetGlobalFloat(string name) => Values.GetValueOrDefault(name);
}

/// <summary>A developers' aid in the big slot scene: over <see cref="length"/> seconds the button "Show" runs the global
/// "uvOffset" from 0.005 down to 0, the button "Hide" from 0 up to 0.005.</summary>
/// <remarks>Built only with the development switch and the developer option; a player never sees the buttons.</remarks>
public sealed class BlurManager : Component
{
    public const string ValueName = "uvOffset";
    public const float MaxOffset = 0.005f;

    public float length = 3;
    public float showTime = -100, hideTime = -100;

    public static bool Available => Core.DeveloperAids.IsAvailable && Foundation.DevelopmentManager.DeveloperOption;

    /// <summary>The two buttons in the top left corner of <paramref name="canvas"/>, 100 × 50 each.</summary>
    public static BlurManager Build(SceneObject canvas)
    {
        var root = new SceneObject("BlurManager", canvas);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(200, 50);
        var manager = root.AddComponent<BlurManager>();
        Button(root, "Show", 0).OnClick.AddListener(manager.Show);
        Button(root, "Hide", 100).OnClick.AddListener(manager.Hide);
        return manager;
    }

    private static Button Button(SceneObject parent, string caption, float x)
    {
        var obj = new SceneObject(caption, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(100, 50);
        rt.AnchoredPosition = new Vector2(x, 0);
        var image = UiKit.Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        UiKit.Label(UiKit.Fill(obj, "Text"), caption, UiKit.SmallSize, UiArt.Text);
        return button;
    }

    public void Show() => showTime = length;

    public void Hide() => hideTime = length;

    protected override void Update()
    {
        if (showTime > 0)
        {
            showTime -= Time.DeltaTime;
            GlobalShaderValues.SetGlobalFloat(ValueName, Math.Max(0, showTime) / length * MaxOffset);
        }
        if (hideTime > 0)
        {
            hideTime -= Time.DeltaTime;
            GlobalShaderValues.SetGlobalFloat(ValueName, (1 - Math.Max(0, hideTime) / length) * MaxOffset);
        }
    }
}

/// <summary>The reel window's stand-in for the blur shader: a frosted veil as strong as "uvOffset" is large.</summary>
public sealed class ReelBlur : Component
{
    public Image? veil;
    private float _shown = -1;

    protected override void Update()
    {
        if (veil == null) return;
        var strength = Math.Clamp(GlobalShaderValues.GetGlobalFloat(BlurManager.ValueName) / BlurManager.MaxOffset, 0, 1);
        if (strength == _shown) return;
        _shown = strength;
        veil.Enabled = strength > 0;
        veil.Color = veil.Color.WithAlpha(0.6f * strength);
    }
}
