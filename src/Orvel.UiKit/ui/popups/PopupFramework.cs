using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>An empty dialog frame kept for templates that carry it: a background and a spinner slot.</summary>
public sealed class PopupFramework : Component
{
    public Image? bg;
    public LoadEffect? loading;

    public IEnumerator LoadBackground()
    {
        yield return null;
    }

    public IEnumerator LoadContent()
    {
        yield return null;
    }
}

/// <summary>Where a frame's spinner sits.</summary>
public interface ILoadEffect
{
    System.Numerics.Vector2 LocalPosition { get; }
}

/// <summary>What a frame's background looks like.</summary>
public interface IBackground
{
    System.Numerics.Vector2 Size { get; }

    string ImageName { get; }
}
