using Orvel.Core;

using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;

namespace Orvel.Profile.Safebox;

/// <summary>The chip safebox as the client knows it: owned or not, the boxed chips, the last open result, the
/// password digest of the last open attempt and the move under way.</summary>
/// <remarks>Main thread. The digest lives only here, in memory: it is never logged or saved, and an account switch
/// forgets it with the rest of the box.</remarks>
public sealed class BankStatus : Singleton<BankStatus>
{
    public byte HasBank { get; set; }
    public ulong GameMoney { get; set; }
    public ulong GameGold { get; set; }
    public int ReturnNo { get; set; }
    public string PassWord { get; set; } = "";
    public byte Type { get; set; } = 1;
    /// <summary>1 deposit into the box, 0 withdrawal.</summary>
    public byte Flag { get; set; }
    public ulong AmountChips { get; set; }

    /// <summary>The password digest: ASCII bytes (other characters become "?"), MD5, 32 lower-case hex digits.</summary>
    public static string Digest(string password) => Utility.Md5Sum(password);

    // The box and its digest belong to the account: another account must not move chips with them.
    public override void ChangeAccountResetData()
    {
        HasBank = 0;
        GameMoney = 0;
        GameGold = 0;
        ReturnNo = 0;
        PassWord = "";
        AmountChips = 0;
    }

    public override string ToString() => $"BankStatus(HasBank={HasBank}, GameMoney={GameMoney}, ReturnNo={ReturnNo})";
}

/// <summary>Relays the safebox answers: the open answer to the password dialog, the move answers to the move dialog.</summary>
public sealed class SafeboxManager : Singleton<SafeboxManager>
{
    public SafeboxManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(SocketServer.Server_SaveGetChipsResult, SaveGetChipsResult.DecodeResult);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplated;
    }

    public event Action? didOpenSafeboxHandler;
    public event Action<SaveGetChipsResult>? accessSafeboxResultHandler;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void AMFDataComplated(string service, string method)
    {
        if (service == AMFKeys.AMF_CLASS_ORVELBANK && method == AMFKeys.AMF_METHOD_ORVELPOKER_OPENBANK) didOpenSafeboxHandler?.Invoke();
    }

    public void SocketDataDecodeCompleted(ushort command, object record)
    {
        if (command == SocketServer.Server_SaveGetChipsResult && record is SaveGetChipsResult result) accessSafeboxResultHandler?.Invoke(result);
    }

    /// <summary>Sends a deposit into the box or a withdrawal from it, as <see cref="BankStatus"/> then describes it (with
    /// the password digest it holds).</summary>
    public static void SendMove(bool deposit, ulong amount)
    {
        var bank = ProfileServices.Current.Bank();
        bank.Type = 1;
        bank.Flag = deposit ? (byte)1 : (byte)0;
        bank.AmountChips = amount;
        CoreServices.Current.Send(SaveGetChipsCode.RequestSaveGetChips(bank));
    }
}
