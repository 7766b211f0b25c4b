using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Session;

namespace Orvel.Config;

/// <summary>The country picker panel: a tester or player chooses an edition by its member name.</summary>
public sealed class SelectLanguage : Component
{
    /// <summary>Switches to the named edition and hides the panel; a name that is no edition only hides it.</summary>
    public void SelectCountry(string name)
    {
        // Names only: Enum.TryParse would also take numbers.
        if (Array.IndexOf(Enum.GetNames<Country>(), name) >= 0)
        {
            var country = Enum.Parse<Country>(name);
            if (Configs.IsIPhone)
            {
                ServerRouteManager.country = country;
                Configs.ServerChanged();
                GamePorts.Accounts.DevelopChangeCountry();
            }
            else ServerRouteManager.Instance?.SelectCountryLanguage(country);
        }
        Show(false);
    }

    /// <summary>Shows or hides every direct child of the panel.</summary>
    public void Show(bool visible)
    {
        foreach (var child in SceneObject.Children) child.SetActive(visible);
    }
}
