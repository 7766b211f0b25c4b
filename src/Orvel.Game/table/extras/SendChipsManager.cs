using Orvel.Foundation;

namespace Orvel.Table.Extras;

/// <summary>Chips one seated player sent to another: what arrived and the receiver's chips afterwards.</summary>
public sealed record SendChipInfo(uint senderId, uint receiverId, uint successMoney, uint currMoneyReceiver);

/// <summary>The manager of chip gifts.</summary>
/// <remarks>Its requests are built later; the table's flying layer shows the chips it reports.</remarks>
public sealed class SendChipsManager : Singleton<SendChipsManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
