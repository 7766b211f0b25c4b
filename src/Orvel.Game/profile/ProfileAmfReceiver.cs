/*
 * Passes what the user-service answers deliver on to the profile's managers and keeps no state
 * itself. Each member asks ProfileServices.Current at the moment of the call, so the profile's
 * entries must be added before the first answer arrives.
 */
using Orvel.Core;
using Orvel.Net.Amf;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;

namespace Orvel.Profile;

/// <summary>What the user-service answers hand to the profile: upload progress, the name upload, and the safebox.</summary>
public sealed class ProfileAmfReceiver : IAmfProfileReceiver
{
    public void PicUpLoad(PicUpLoadType type)
    {
        // The person manager hears of the step before the hall news, so an exception thrown by the
        // first call keeps the second from running.
        ProfileServices.Current.Person().RaisePicUpLoad(type);
        HallNews.RaisePicUpLoad(type);
    }

    public void NameUpLoadSuccess() => ProfileServices.Current.Person().RaiseNameUpLoadSuccess();

    public bool isNameRefreshSuccess
    {
        get => ProfileServices.Current.Person().isNameRefreshSuccess;
        set => ProfileServices.Current.Person().isNameRefreshSuccess = value;
    }

    public byte HasBank { get => ProfileServices.Current.Bank().HasBank; set => ProfileServices.Current.Bank().HasBank = value; }
    public int ReturnNo { get => ProfileServices.Current.Bank().ReturnNo; set => ProfileServices.Current.Bank().ReturnNo = value; }
    public ulong GameMoney { get => ProfileServices.Current.Bank().GameMoney; set => ProfileServices.Current.Bank().GameMoney = value; }
    public ulong GameGold { get => ProfileServices.Current.Bank().GameGold; set => ProfileServices.Current.Bank().GameGold = value; }
}
