using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

/// <summary>A headless host with the UI systems and a root canvas.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        UiModule.Install(Host.Engine);
        Canvas = UiModule.CreateCanvas("Canvas").SceneObject;
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    /// <summary>A widget of <paramref name="size"/> centred at <paramref name="centre"/> (canvas pixels, top-left origin).</summary>
    public T Add<T>(string name, Vector2 centre, Vector2 size, SceneObject? parent = null) where T : Component, new()
    {
        var obj = new SceneObject(name, parent ?? Canvas);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        var parentOrigin = (parent ?? Canvas).RectTransform.WorldRect.Min;
        rt.AnchoredPosition = new Vector2(centre.X, 1080 - centre.Y) - parentOrigin;
        return obj.AddComponent<T>();
    }

    public void Dispose() => Host.Dispose();
}
