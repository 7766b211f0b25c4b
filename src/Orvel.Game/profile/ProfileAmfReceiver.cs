using Orvel.Net.Amf;
using Orvel.Core;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;

namespace Orvel.Profile;

/// <summary>What the user-service answers hand to the profile: upload progress, the name upload, and the safebox.</summary>
public sealed class ProfileAmfReceiver : IAmfProfileReceiver
{
    public void PicUpLoad(PicUpLoadType type)
    {
        PersonInfoManager.Instance.RaisePicUpLoad(type);
        HallNews.RaisePicUpLoad(type);
    }

    public void NameUpLoadSuccess() => PersonInfoManager.Instance.RaiseNameUpLoadSuccess();

    public bool isNameRefreshSuccess
    {
        get => PersonInfoManager.Instance.isNameRefreshSuccess;
        set => PersonInfoManager.Instance.isNameRefreshSuccess = value;
    }

    public byte HasBank { get => BankStatus.Instance.HasBank; set => BankStatus.Instance.HasBank = value; }
    public int ReturnNo { get => BankStatus.Instance.ReturnNo; set => BankStatus.Instance.ReturnNo = value; }
    public ulong GameMoney { get => BankStatus.Instance.GameMoney; set => BankStatus.Instance.GameMoney = value; }
    public ulong GameGold { get => BankStatus.Instance.GameGold; set => BankStatus.Instance.GameGold = value; }
}
