using Orvel.Engine.Ui;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>The system clipboard through the window; main thread, while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
