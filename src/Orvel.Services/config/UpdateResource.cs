using System.Collections;
using System.Security.Cryptography;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Fetches one content file; a component on its own child object of the download service, named after the file.</summary>
public sealed class UpdateResource : Component
{
    public VersionData? requester { get; private set; }
    public ReadState state { get; private set; }

    /// <summary>Success or Fail; a digest mismatch is neither, so a downloader that has one stays unfinished.</summary>
    public bool IsFinished() => state is ReadState.Success or ReadState.Fail;

    /// <summary>Fetches <paramref name="address"/>; an asset package whose bytes do not match its digest ends in <see cref="ReadState.MD5Error"/>.</summary>
    public IEnumerator StartUpdate(string address, VersionData data, Action<UpdateResource, WebOperation>? callback)
    {
        if (state == ReadState.Reading) yield break;
        requester = data;
        state = ReadState.Reading;
        var load = WebLoader.Get(address);
        yield return load;
        if (!load.IsSuccess)
        {
            Log.PrintLog("读取数据出错path:" + address, LogChannel.VersionController);
            Log.PrintLog("error:" + WebLoader.ErrorText(load), LogChannel.VersionController);
            state = ReadState.Fail;
        }
        else
        {
            state = ReadState.Success;
            if (data.versionFileType == VersionFileType.AssetBundlesFile && !string.Equals(data.md5, Md5Hex(load.Bytes), StringComparison.Ordinal))
            {
                PlatformLog.Warning($"Download of {data.name} does not match its digest; the old copy stays.");
                state = ReadState.MD5Error;
            }
        }
        callback?.Invoke(this, load);
    }

    /// <summary>The MD5 of the bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
