using Orvel.Foundation;

namespace Orvel.Login.Accounts;

/// <summary>What a guest account can be bound to.</summary>
public enum BindType
{
    Null = 0,
    GameCenter = 1,
    AppleId = 2,
}

/// <summary>Binding a guest account to the platform's account.</summary>
/// <remarks>The binding comes later; start-up already resets its button state (nothing to show yet).</remarks>
public sealed class AccountBindingManager : Singleton<AccountBindingManager>
{
    /// <summary>The guest device identifier of the last guest login.</summary>
    public string uuid { get; set; } = "";

    /// <summary>The login reply allows binding to the platform game service (never on this platform).</summary>
    public bool isSupportGameCenterBinding { get; set; }

    public void ResetBindingButtonState() { }

    public override void ChangeAccountResetData() { }
}
