using Orvel.Engine.Core;
namespace Orvel.Foundation;

/// <summary>A native notice through the tools plug-in; nothing without it.</summary>
public sealed class AndroidNotification
{
    private static readonly WorldValue<IToolsPlugin?> _pluginInWorld = new();
    private static ref IToolsPlugin? plugin => ref _pluginInWorld.Ref;

    static AndroidNotification() => SingletonManager.TrackStaticState(static () => plugin = null);

    public AndroidNotification() => plugin = NativePlugins.Tools;

    public void PushNotification(string msg) => plugin?.AndroidNotice(msg);
}
