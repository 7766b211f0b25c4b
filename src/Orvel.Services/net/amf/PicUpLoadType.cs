namespace Orvel.Net.Amf;

/// <summary>The stages of a profile-picture upload that the profile manager is told about.</summary>
public enum PicUpLoadType
{
    StartUpload = 0,
    UploadSuccess = 1,
    UploadFailed = 2,
}
