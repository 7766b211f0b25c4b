using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Core.Ui;

/// <summary>Shows a waiting spinner under a view and ends it, whether the answer comes before or after the spinner does.</summary>
/// <remarks>The spinner's picture may still be loading when the answer arrives: one that appears after <see cref="Finish"/>
/// goes at once instead of turning for good. A view waits with one spinner at a time: showing again ends the one before.</remarks>
/// <param name="owner">The view shown under by default; none for a spinner always shown under a given object.</param>
/// <param name="touchable">Whether the spinner's background swallows touches to what it waits over.</param>
internal sealed class Spinner(Component? owner, float width = 0, float height = 200, float alpha = 0, bool touchable = true)
{
    private LoadEffect? _effect;
    private int _asked;
    public bool Showing { get; private set; }

    /// <summary>Shows the spinner under <paramref name="under"/>, or under the owner.</summary>
    public void Show(SceneObject? under = null)
    {
        Finish();
        Showing = true;
        var ask = ++_asked;
        CoreServices.Current.Loading()?.AddLoadEffect(width, height, under ?? owner?.SceneObject, e =>
        {
            if (!Showing || ask != _asked) LoadEffectManage.Finish(e);
            else _effect = e;
        }, alpha, touchable);
    }

    public void Finish()
    {
        Showing = false;
        LoadEffectManage.Finish(_effect);
        _effect = null;
    }
}
