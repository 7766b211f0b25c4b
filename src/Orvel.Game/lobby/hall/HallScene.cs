using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>The "Hall" scene: its canvas with the code-built hall.</summary>
public static class HallScene
{
    public const string CanvasName = "HallCanvas";

    public static HallView Build()
    {
        var canvas = UiModule.CreateCanvas(CanvasName).SceneObject;
        return HallTemplate.Build(canvas);
    }
}
