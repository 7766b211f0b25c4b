using Orvel.Foundation;

namespace Orvel.Login.Accounts;

/// <summary>What the edition dialog reads and raises.</summary>
public sealed partial class AcountsManager
{
    /// <summary>Raised with the cell the player (or the list's current selection) selected.</summary>
    public event Action<SelectVersionLoginCell>? playerSelectVersionHandler;

    public void RaisePlayerSelectVersion(SelectVersionLoginCell cell) => playerSelectVersionHandler?.Invoke(cell);

    /// <summary>The guest entry used last; null when none is recorded.</summary>
    public LastUUIDLoginData? LastTouristLogin => Tourist.lastLoginData;
}
