using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Tutorial;

/// <summary>A developers' button: a press asks the server for the tutorial's reward level, as the hall's check does; the
/// hint follows only while a hall check is pending.</summary>
/// <remarks>The hall shows it only with the development switch and the developer option on.</remarks>
public sealed class NewUserTutorialTest : Component
{
    public static bool Available => Core.DeveloperAids.IsAvailable && Foundation.DevelopmentManager.DeveloperOption;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => TutorialServices.Current.Tutorial()?.RequestAwardLevelAndShowHint();
}
