using Orvel.Core;

namespace Orvel.Gallery;

/// <summary>The gallery's entry in the client's lists: the hall registers the gallery dialog's template through it
/// before it loads the dialog.</summary>
public static class GalleryEntries
{
    public static void Add() =>
        HallLinkList.Add(HallLink.RegisterScreenshooterView, static templates => ScreenshooterView.Register(templates));
}
