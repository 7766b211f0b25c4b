/*
 * Shows a message popup whose one button closes it: Awake hooks Close to the button, Start writes
 * the localized label, and Close asks the popup manager to remove this component's own object.
 */
using Orvel.Core;

using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social.Push;

/// <summary>The push-callback message (58) and the first social-login award (59).</summary>
public sealed class PushMessageView : Component
{
    public Text? msg { get; set; }
    public Text? ok { get; set; }
    public Button? okBtn { get; set; }

    protected override void Awake() => okBtn?.OnClick.AddListener(Close);

    protected override void Start()
    {
        if (ok != null) ok.Value = LocalizedText.Get("OK");
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}
