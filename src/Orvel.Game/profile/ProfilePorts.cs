using Orvel.Core.Levels;

namespace Orvel.Profile;

/// <summary>The level manager's news as the hall and the message gallery reach it, through the profile's services.</summary>
public sealed class LevelNews : ILevelNews
{
    public event Action? levelDataRequestComplatedHandler
    {
        add => ProfileServices.Current.Levels().levelDataRequestComplatedHandler += value;
        remove
        {
            // A view closing after the account's managers went must not make a level manager again.
            if (LevelManager.IsInstanceValid()) ProfileServices.Current.Levels().levelDataRequestComplatedHandler -= value;
        }
    }

    public void Test() => ProfileServices.Current.Levels().Test();
}
