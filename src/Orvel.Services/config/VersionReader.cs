using System.Collections;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Reads one version file; a component on its own child object of the version controller, named after the file.</summary>
public sealed class VersionReader : Component
{
    public VersionData? requester { get; private set; }
    public VersionFileContent content { get; private set; } = new();
    public VersionDirType dirType { get; internal set; }
    public VersionFileType versionFileType { get; internal set; }
    public ReadState state { get; private set; }
    /// <summary>The address that was read.</summary>
    public string path { get; private set; } = "";

    public bool IsFinished() => state is ReadState.Success or ReadState.Fail;

    /// <summary>Reads <paramref name="address"/> as a version file; <paramref name="callback"/> gets this reader in every outcome.</summary>
    public IEnumerator ReadVersionFile(string address, VersionData entry, Action<VersionReader>? callback)
    {
        if (state == ReadState.Reading) yield break;
        Log.PrintLog("versionReader begin:" + address, LogChannel.VersionController);
        requester = entry;
        state = ReadState.Reading;
        path = address;
        var load = WebLoader.Get(address);
        yield return load;
        if (!load.IsSuccess)
        {
            Log.PrintLog("读取数据出错path:" + address, LogChannel.VersionController);
            Log.PrintLog("error:" + WebLoader.ErrorText(load), LogChannel.VersionController);
            ReaderError();
        }
        else if (load.Text.Length == 0)
        {
            Log.PrintLog("versionReader:" + address + " error :" + load.Text, LogChannel.VersionController);
            ReaderError();
        }
        else
        {
            Log.PrintLog("versionReader:" + address + "  :" + load.Text, LogChannel.VersionController);
            try
            {
                content = VersionFileContent.Parse(load.Text);
                state = ReadState.Success;
            }
            catch (FormatException e)
            {
                ReaderError();
                Log.PrintLog("versionReader:" + address + " error :数据异常" + e.Message, LogChannel.VersionController);
            }
        }
        callback?.Invoke(this);
    }

    /// <summary>Writes this reader's list back to the download copy it was read from.</summary>
    /// <remarks>
    /// Every kind of version file is written back, so that a stored download is still listed as the download
    /// copy after a restart (a configuration or text file too, not only an asset package).
    /// </remarks>
    public bool Save()
    {
        var entry = requester;
        if (entry == null || dirType != VersionDirType.Download) return false;
        var file = VersionPath.DownloadFile(entry);
        return file != null && OrderedFileWriter.WriteNow(file, Encoding.UTF8.GetBytes(content.ToJson()));
    }

    /// <summary>A failed read: the content becomes a fresh empty one.</summary>
    public void ReaderError()
    {
        state = ReadState.Fail;
        content = new VersionFileContent();
    }
}
