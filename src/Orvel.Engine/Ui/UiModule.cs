using Orvel.Engine.Core;
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Ui;

/// <summary>Adds the standard engine systems: tweens, input events, layout and drawing, in that order.</summary>
public static class UiModule
{
    public static void Install(GameEngine engine)
    {
        if (engine.GetSystem<EventSystem>() != null) return;
        if (engine.GetSystem<TweenSystem>() == null) engine.AddSystem(new TweenSystem(engine));
        engine.AddSystem(new EventSystem(engine));
        engine.AddSystem(new LayoutRebuilder(engine));
        engine.AddSystem(new UiRenderer(engine));
    }

    /// <summary>Makes a root canvas object with a scaler; the usual start of a view.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (parent != null)
        {
            obj.RectTransform.Stretch();
            canvas.OverrideSorting = true;
        }
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }
}
