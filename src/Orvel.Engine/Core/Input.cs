using System.Numerics;

namespace Orvel.Engine.Core;

/// <summary>The current frame's input as game code asks for it.</summary>
/// <remarks>Positions are canvas pixels with the origin at the bottom left (y up), like UI space.</remarks>
public static class Input
{
    private static InputFrame Frame => GameEngine.Current.Input;

    public static Vector2 MousePosition
    {
        get
        {
            var f = Frame;
            return new Vector2(f.PointerPosition.X, GameEngine.Current.Render.CanvasHeight - f.PointerPosition.Y);
        }
    }

    /// <summary>Only the one pointer exists: button 0.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && Frame.PointerPressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && Frame.PointerReleased;

    public static bool GetMouseButton(int button) => button == 0 && Frame.PointerHeld;

    public static bool GetKeyDown(Key key) => Frame.WasPressed(key);

    /// <summary>1 while the pointer is held (the mouse stands for one touch), else 0.</summary>
    public static int TouchCount => Frame.PointerHeld ? 1 : 0;

    public static float MouseScrollDelta => Frame.Wheel;

    /// <summary>Multi-touch is off: the game sees one pointer only.</summary>
    public static bool MultiTouchEnabled => false;
}
