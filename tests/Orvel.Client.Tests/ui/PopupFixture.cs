using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Ui;

/// <summary>A fresh client host with the popup canvas, and show functions that make a plain dialog one frame later.</summary>
public sealed class PopupFixture : IDisposable
{
    public PopupFixture()
    {
        Client = new ClientHost();
        Scene = "Hall";
        PopupEnvironment.CurrentSceneSource = () => Scene;
        Manager = PopupsManager.Instance!;
        Manager.Init();
        Client.StepFrame();
    }

    public ClientHost Client { get; }

    public PopupsManager Manager { get; }

    public string Scene { get; set; }

    /// <summary>The kinds whose show function was called, in order.</summary>
    public List<PopupType> Shown { get; } = [];

    /// <summary>Registers a show function that hands over a 400 × 300 dialog named after the kind (or never answers).</summary>
    public void Fake(PopupType type, bool answers = true, Action<SceneObject>? build = null) =>
        PopupFactory.Register(type, info =>
        {
            Shown.Add(info.type);
            if (!answers) return;
            var obj = new SceneObject(type.ToString());
            obj.RectTransform.SizeDelta = new Vector2(400, 300);
            obj.AddComponent<Image>();
            build?.Invoke(obj);
            PopupsManager.Instance!.Add(obj, info);
        });

    public PopupInfo Request(PopupType type, bool queue = false, int priority = 1000) =>
        new() { type = type, isQueue = queue, priority = priority };

    /// <summary>Closes the top popup and lets its destruction and the next start run.</summary>
    public void CloseTop()
    {
        Assert.True(Manager.Remove());
        Client.StepSeconds(0.5);
    }

    public void Dispose() => Client.Dispose();
}
