using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>A text that fills itself from a localisation key when it starts.</summary>
public class LocalizationBase : Component
{
    /// <summary>The text element to fill; the object's own when none is set.</summary>
    public Text? localizationTxt { get; set; }

    public string key { get; set; } = "";

    /// <summary>Sets the text from the key; an empty result leaves the text as it is.</summary>
    public virtual void OnStart()
    {
        var text = LocalizeString.LocalizeStringKey(key);
        if (text.Length == 0)
        {
            Log.PrintLog("Localization fail !", LogChannel.Normal);
            return;
        }
        if (localizationTxt != null) localizationTxt.Value = text;
    }

    protected override void Awake() => localizationTxt ??= GetComponent<Text>();

    protected override void Start() => OnStart();
}
