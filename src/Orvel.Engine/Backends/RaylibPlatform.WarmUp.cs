using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orvel.Engine.Backends;

public sealed partial class RaylibPlatform
{
    // The driver compiles a program for each kind of draw the first time it meets one (under the software renderer tens
    // of milliseconds for the first): textures smooth or pixelated, blended or not, into the canvas, and the canvas copied
    // into the window. The thread that opens the window draws one tiny triangle of each kind out of sight, so that the
    // first frame finds them compiled. The back buffer's pixel is painted over by the first frame's whole copy.
    private void WarmDraws()
    {
        Span<byte> white = [255, 255, 255, 255];
        var smooth = LoadTexture(1, 1, white, smooth: true);
        var pixelated = LoadTexture(1, 1, white, smooth: false);
        Raylib.BeginTextureMode(_canvas);
        Rlgl.DisableBackfaceCulling();
        foreach (var blended in (ReadOnlySpan<bool>)[true, false])
        {
            if (!blended) Rlgl.DisableColorBlend();
            WarmTriangle(Rlgl.GetTextureIdDefault());
            WarmTriangle(smooth.Id);
            WarmTriangle(pixelated.Id);
            Rlgl.EnableColorBlend();
        }
        Raylib.EndTextureMode();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, CanvasHeight - 1, 1, -1), new Rectangle(0, 0, 1, 1), default, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.UnloadTexture(smooth.Id);
        Rlgl.UnloadTexture(pixelated.Id);
        glFinish();
    }

    private static void WarmTriangle(uint glId)
    {
        Rlgl.SetTexture(glId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, 1);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();
}
