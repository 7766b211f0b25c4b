using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Core.Ui;

/// <summary>Shows a waiting spinner under a view and ends it, whether the answer comes before or after the spinner does.</summary>
/// <remarks>The spinner's picture may still be loading when the answer arrives: one that appears after <see cref="Finish"/>
/// goes at once instead of turning for good.</remarks>
internal sealed class Spinner(Component owner, float width = 0, float height = 200, float alpha = 0)
{
    private LoadEffect? _effect;
    public bool Showing { get; private set; }

    /// <summary>Shows the spinner under <paramref name="under"/>, or under the owner.</summary>
    public void Show(SceneObject? under = null)
    {
        Showing = true;
        CoreServices.Current.Loading()?.AddLoadEffect(width, height, under ?? owner.SceneObject, e =>
        {
            if (!Showing) LoadEffectManage.Finish(e);
            else _effect = e;
        }, alpha, true);
    }

    public void Finish()
    {
        Showing = false;
        LoadEffectManage.Finish(_effect);
        _effect = null;
    }
}
