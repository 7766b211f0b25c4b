using Orvel.Core;

using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Social;

/// <summary>Shows a waiting spinner under a view and ends it; shared by the friends and inbox tabs.</summary>
internal sealed class Spinner(Component owner)
{
    private LoadEffect? _effect;
    public bool Showing { get; private set; }

    public void Show()
    {
        Showing = true;
        CoreServices.Current.Loading()?.AddLoadEffect(0, 200, owner.SceneObject, e =>
        {
            if (!Showing) LoadEffectManage.Finish(e);
            else _effect = e;
        }, 0, true);
    }

    public void Finish()
    {
        Showing = false;
        LoadEffectManage.Finish(_effect);
        _effect = null;
    }
}
